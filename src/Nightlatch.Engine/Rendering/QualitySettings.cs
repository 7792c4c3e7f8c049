namespace Nightlatch.Engine.Rendering;

/// <summary>
/// The world's graphics quality level. Levels are numbered from 1 (Low, the fast one) to
/// <see cref="Count"/> (High); the renderer, the lights and the particles read <see cref="Current"/>
/// every frame, so a change shows at the next frame, except multisampling (see <see cref="QualityLevel"/>).
/// </summary>
public sealed class QualitySettings
{
    public const int Low = 1;
    public const int Medium = 2;
    public const int High = 3;

    /// <summary>Every level, lowest first; element k is level k + 1 (and RenderQuality k).</summary>
    public static IReadOnlyList<QualityLevel> Levels { get; } =
    [
        // Low: what a software rasteriser keeps up with: no multisampling, the three lamps nearest
        // the eye on each object, a third of the particles, no shadows and no finish (RenderSettings).
        new(Low, "Low", Multisampling: false, LightsPerObject: 3, ParticleShare: 0.35f, ShadowMapSize: 0),
        // Medium, the default: four lamps (the torch, the room's bulbs and the moon are rarely more on one
        // object once lamps behind it are left out), every particle, the shadows of the torch and of the nearest
        // bulb, the finish.
        new(Medium, "Medium", Multisampling: false, LightsPerObject: 4, ParticleShare: 1f, ShadowMapSize: 512),
        // High: every lamp, 4x multisampled edges, finer shadows.
        new(High, "High", Multisampling: true, LightsPerObject: RenderQueue.MaxLights, ParticleShare: 1f, ShadowMapSize: 1024) { LiveLights = 4 },
    ];

    public static int Count => Levels.Count;

    /// <summary>The level names, lowest first.</summary>
    public static IReadOnlyList<string> Names { get; } = Levels.Select(l => l.Name).ToArray();

    private int level = Medium;

    /// <summary>Raised with the new level after it changes.</summary>
    public event Action<QualityLevel>? Changed;

    /// <summary>The level's number, 1 to <see cref="Count"/>.</summary>
    public int Level => level;

    public QualityLevel Current => Levels[level - 1];

    /// <summary>Sets the level; a number outside 1..Count is taken as the nearest level there is.</summary>
    public void SetLevel(int number)
    {
        int clamped = Math.Clamp(number, 1, Count);
        if (clamped == level) return;
        level = clamped;
        Changed?.Invoke(Current);
    }

    /// <summary>The level a window starts with before the player chose one: Low on a software GL driver, High elsewhere.</summary>
    public static int DefaultFor(bool softwareDriver) => softwareDriver ? Low : High;

    /// <summary>The level called by a name (any case), or null.</summary>
    public static QualityLevel? Named(string name)
        => Levels.FirstOrDefault(l => string.Equals(l.Name, name, StringComparison.OrdinalIgnoreCase));
}
