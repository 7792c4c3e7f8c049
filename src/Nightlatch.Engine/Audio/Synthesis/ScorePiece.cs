namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// A generative piece from the score table: a key and scale, chord progressions the sections are drawn
/// from, and the parts that play over them. Its notes are composed afresh for every bar from the piece's
/// own seed, so it goes <see cref="Bars"/> bars before it comes round again.
/// </summary>
public sealed record ScorePiece(string Name, IReadOnlyList<ScorePart> Parts)
{
    public string Category { get; init; } = "music";

    /// <summary>Quarter notes a minute; a bar is four of them, in sixteen steps.</summary>
    public float Tempo { get; init; } = 60f;

    /// <summary>MIDI number of the tonic (45 = A2).</summary>
    public int Key { get; init; } = 45;

    /// <summary>The scale as semitones above the tonic.</summary>
    public IReadOnlyList<int> Scale { get; init; } = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Progressions of chords, each chord its scale degrees from 0 (the tonic).</summary>
    public IReadOnlyList<IReadOnlyList<IReadOnlyList<int>>> Progressions { get; init; } = [];

    public int BarsPerChord { get; init; } = 2;

    /// <summary>Bars before the piece repeats.</summary>
    public int Bars { get; init; } = 32;

    public uint Seed { get; init; } = 1;

    public double StepSeconds => 60.0 / Tempo / 4.0;

    public double Seconds => Bars * 16 * StepSeconds;
}

/// <summary>
/// One part of a piece: an instrument (a recipe tuned to A4, 440 Hz), what it plays (chord, root, melody,
/// arpeggio or a fixed drum note), on which of the bar's sixteen steps and how likely.
/// </summary>
public sealed record ScorePart(string Instrument, string Role)
{
    /// <summary>Octaves above the key's.</summary>
    public int Octave { get; init; }

    /// <summary>Chance of a note on each of the sixteen steps of a bar (a shorter list repeats).</summary>
    public IReadOnlyList<float> Pattern { get; init; } = [1f];

    public float Gain { get; init; } = 0.5f;

    /// <summary>For a melody: how far in scale degrees it may wander from the key's tonic either way.</summary>
    public int Range { get; init; } = 7;

    /// <summary>For a drum part: the MIDI note it sounds.</summary>
    public int Note { get; init; } = 69;
}
