namespace Nightlatch.Engine.Audio;

/// <summary>A sound: mono samples at <see cref="SampleRate"/>, synthesised from a recipe or loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        frames = samples.Length;
    }

    /// <summary>
    /// A clip still being made (on another thread) that a scene can hold meanwhile: its name, length and kind
    /// are known at once, the rest is the made clip's and asking for it waits until it is made.
    /// </summary>
    public AudioClip(string name, int sampleRate, long frames, bool composed, Lazy<AudioClip> making)
    {
        Name = name;
        SampleRate = sampleRate;
        this.frames = Math.Max(1, frames);
        this.composed = composed;
        this.making = making;
        samples = [];
    }

    private readonly Lazy<AudioClip>? making;
    private readonly float[] samples;
    private readonly long frames;
    private readonly bool composed;
    private readonly Synthesis.ScorePlayback? score;
    private readonly IReadOnlyList<AudioClip> takes = [];
    private readonly float pitchSpread, gainSpread;

    public string Name { get; }
    public float[] Samples => making?.Value.Samples ?? samples;
    public int SampleRate { get; }
    public float Length => making is not null ? frames / (float)SampleRate
        : score is { } s ? s.Frames / (float)SampleRate : samples.Length / (float)SampleRate;

    /// <summary>False only while the clip is still being made; the mixer of a window plays it as silence until then.</summary>
    public bool Ready => making is null || making.IsValueCreated;

    /// <summary>A composed piece (made or still being made) rather than samples.</summary>
    public bool IsComposed => making is not null ? composed : score is not null;

    /// <summary>A composed piece: notes the mixer plays from the instruments' clips as it goes, instead of samples.</summary>
    public Synthesis.ScorePlayback? Score
    {
        get => making is not null ? making.Value.Score : score;
        init => score = value;
    }

    /// <summary>
    /// Other renderings of the same sound (her scream, a step): each play takes one of them, never the one
    /// played last. Empty for a sound that has only itself.
    /// </summary>
    public IReadOnlyList<AudioClip> Takes
    {
        get => making is not null ? making.Value.Takes : takes;
        init => takes = value;
    }

    /// <summary>How far each play's pitch may stray, as a fraction (0.04: up to 4% up or down).</summary>
    public float PitchSpread
    {
        get => making is not null ? making.Value.PitchSpread : pitchSpread;
        init => pitchSpread = value;
    }

    /// <summary>How far each play's level may stray, in dB either way.</summary>
    public float GainSpread
    {
        get => making is not null ? making.Value.GainSpread : gainSpread;
        init => gainSpread = value;
    }

    public override string ToString() => Name;
}
