namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// How to make one named sound: its length, whether it loops seamlessly, its layers, its loudness (a target
/// in LUFS from its category, else its peak) and how many different takes of it to render.
/// </summary>
public sealed record SoundRecipe(string Name, float Duration, IReadOnlyList<SoundLayer> Layers, bool Loopable = false, float Volume = 0.9f)
{
    /// <summary>The recipe table's category (steps, doors, voices, ...); its target loudness is <see cref="Loudness"/>.</summary>
    public string? Category { get; init; }

    /// <summary>Target loudness in LUFS; null normalises by peak to <see cref="Volume"/> instead.</summary>
    public float? Loudness { get; init; }

    /// <summary>Renderings of the sound, each a little different (1 = just the one).</summary>
    public int Takes { get; init; } = 1;

    /// <summary>How far each play strays in pitch (a fraction) and level (dB).</summary>
    public float PitchSpread { get; init; }
    public float GainSpread { get; init; }
}
