namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a recipe: a waveform sliding from <see cref="Freq"/> to <see cref="FreqEnd"/>,
/// shaped by an attack/hold/release envelope, filtered, and optionally repeated as pulses.
/// </summary>
public sealed record SoundLayer
{
    public Wave Wave { get; init; } = Wave.Sine;
    public float Freq { get; init; } = 440f;

    /// <summary>Frequency at the end of the layer; equal to <see cref="Freq"/> when 0.</summary>
    public float FreqEnd { get; init; }
    public float Gain { get; init; } = 0.5f;

    /// <summary>Seconds from the start of the clip.</summary>
    public float Start { get; init; }
    public float Attack { get; init; } = 0.005f;
    public float Hold { get; init; } = 0.1f;
    public float Release { get; init; } = 0.1f;

    /// <summary>One-pole low-pass cutoff in Hz; 0 = off.</summary>
    public float LowPass { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz; 0 = off.</summary>
    public float HighPass { get; init; }

    /// <summary>Amplitude wobble: rate in Hz and depth 0..1.</summary>
    public float TremoloRate { get; init; }
    public float TremoloDepth { get; init; }

    /// <summary>Pitch wobble: rate in Hz and depth as a fraction of the frequency.</summary>
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }

    /// <summary>How many times the layer sounds, <see cref="Every"/> seconds apart (knocks, steps, ticks).</summary>
    public int Repeat { get; init; } = 1;
    public float Every { get; init; } = 0.25f;

    /// <summary>Each repeat's gain is multiplied by this (echoing knocks fade).</summary>
    public float RepeatDecay { get; init; } = 1f;

    /// <summary>Soft clipping drive for grit; 0 = clean.</summary>
    public float Drive { get; init; }

    /// <summary>Density of clicks per second for <see cref="Wave.Crackle"/>.</summary>
    public float Density { get; init; } = 40f;

    /// <summary>How much each repeat strays in level, pitch and timing (0 = every repeat alike, 1 = a lot): a laugh's bursts, a run of knocks.</summary>
    public float Jitter { get; init; }

    /// <summary>
    /// Resonances the layer is filtered through, in Hz (a voice's formants: a vowel); empty = none. They glide
    /// to <see cref="FormantsEnd"/> over the note when that is given.
    /// </summary>
    public IReadOnlyList<float> Formants { get; init; } = [];
    public IReadOnlyList<float> FormantsEnd { get; init; } = [];

    /// <summary>Width of the first formant in Hz; the higher ones are wider.</summary>
    public float Bandwidth { get; init; } = 90f;

    /// <summary>For <see cref="Wave.Modal"/>: the struck body's modes as multiples of <see cref="Freq"/>, each dying faster than the one below.</summary>
    public IReadOnlyList<float> Modes { get; init; } = [];

    public float End => Start + (Repeat - 1) * Every + Attack + Hold + Release;

    /// <summary>Everything the layer is made from, lists included, for the sound cache's key.</summary>
    public string Describe() => $"{this} formants [{string.Join(' ', Formants)}] to [{string.Join(' ', FormantsEnd)}] modes [{string.Join(' ', Modes)}]";
}
