using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>The dark, warm look of a scene (ambient light, distance fog, colour grade) and how much to spend on it.</summary>
public sealed class RenderSettings
{
    public Color Ambient = new(0.06f, 0.045f, 0.035f);
    public Color FogColor = new(0.03f, 0.022f, 0.018f);

    /// <summary>Fog thickness per metre; 0 turns fog off.</summary>
    public float FogDensity = 0.09f;

    /// <summary>Colour grade: the lit colour is multiplied by Gain, and the darkest parts lean towards Shadows.</summary>
    public Color GradeGain = Color.White;
    public Color GradeShadows = new(0.42f, 0.47f, 0.62f);

    /// <summary>The player's brightness, 1 as the house is meant to be seen.</summary>
    public const float MinBrightness = 0.5f, MaxBrightness = 2.5f;

    /// <summary>
    /// The player's brightness (the calibration's), applied in the final grade to every lit pixel alike before
    /// the tone curve: the dark opens up or closes in, and the torch stays the brightest thing in a dark room
    /// since the curve keeps the order of what it is given. The player's, not the scene's: a scene's look leaves it.
    /// </summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? Math.Clamp(value, MinBrightness, MaxBrightness) : 1f;
    }

    private float brightness = 1f;

    public RenderSettings() : this(new QualitySettings()) { }

    /// <summary>A look drawn at the given graphics quality levels (the world's, which its options menu sets).</summary>
    public RenderSettings(QualitySettings levels) => Levels = levels;

    /// <summary>The graphics quality level this look is drawn at: lamps per object, particles, multisampling too.</summary>
    public QualitySettings Levels { get; }

    /// <summary>
    /// Spend level of the renderer: the quality level (Low is level 1). Medium is the default; an options
    /// menu may switch it at any time and the next frame follows. It outlives scene loads (a scene sets only its look).
    /// </summary>
    public RenderQuality Quality
    {
        get => (RenderQuality)(Levels.Level - 1);
        set => Levels.SetLevel((int)value + 1);
    }

    /// <summary>
    /// Fraction of the window's resolution the 3D view is drawn at before it is stretched to the window,
    /// at low quality on a software GL driver (1 everywhere else). The UI is always drawn sharp.
    /// </summary>
    public float LowQualitySoftwareScale = 0.6f;

    /// <summary>Whether the finishing touches (vignette, grain, grade, highlights) are drawn.</summary>
    public bool Finish => Quality >= RenderQuality.Medium;

    /// <summary>Whether shadow maps are drawn.</summary>
    public bool Shadows => Quality >= RenderQuality.Medium;

    /// <summary>Parses a quality name ("low", "medium", "high") or number (0, 1, 2), case-insensitively.</summary>
    public static bool TryParseQuality(string? text, out RenderQuality quality)
    {
        quality = RenderQuality.Medium;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (int.TryParse(text, out int n))
        {
            if (n is < 0 or > 2) return false;
            quality = (RenderQuality)n;
            return true;
        }
        if (Enum.TryParse(text, true, out RenderQuality named) && Enum.IsDefined(named))
        {
            quality = named;
            return true;
        }
        return false;
    }
}
