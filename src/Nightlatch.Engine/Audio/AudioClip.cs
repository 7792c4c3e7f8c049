namespace Nightlatch.Engine.Audio;

/// <summary>A sound: mono samples at <see cref="SampleRate"/>, synthesised from a recipe or loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Score is { } score ? score.Frames / (float)SampleRate : Samples.Length / (float)SampleRate;

    /// <summary>A composed piece: notes the mixer plays from the instruments' clips as it goes, instead of samples.</summary>
    public Synthesis.ScorePlayback? Score { get; init; }

    /// <summary>
    /// Other renderings of the same sound (her scream, a step): each play takes one of them, never the one
    /// played last. Empty for a sound that has only itself.
    /// </summary>
    public IReadOnlyList<AudioClip> Takes { get; init; } = [];

    /// <summary>How far each play's pitch may stray, as a fraction (0.04: up to 4% up or down).</summary>
    public float PitchSpread { get; init; }

    /// <summary>How far each play's level may stray, in dB either way.</summary>
    public float GainSpread { get; init; }

    public override string ToString() => Name;
}
