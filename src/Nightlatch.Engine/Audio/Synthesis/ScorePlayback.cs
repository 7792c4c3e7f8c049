namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// A composed piece as the mixer plays it: each note an instrument's clip at its pitch, a level and the frame
/// it starts on, in order, over <see cref="Frames"/> frames before the piece goes round again.
/// </summary>
public sealed class ScorePlayback
{
    public readonly record struct Note(long Frame, float[] Samples, float Gain);

    public ScorePlayback(IReadOnlyList<Note> notes, long frames)
    {
        Notes = notes.OrderBy(n => n.Frame).ToArray();
        Frames = Math.Max(1, frames);
    }

    public Note[] Notes { get; }

    public long Frames { get; }

    /// <summary>The whole piece rendered flat once (to measure it); the notes of the end ring on into the start, as in a loop.</summary>
    public float[] Flatten()
    {
        var mono = new float[Frames];
        foreach (var n in Notes)
            for (int i = 0; i < n.Samples.Length; i++) mono[(n.Frame + i) % Frames] += n.Samples[i] * n.Gain;
        return mono;
    }
}
