/*
 * Represents a colour as an immutable value whose operations return new colours; neither
 * construction nor scaling clamps, so channels can leave 0..1.
 */
namespace Nightlatch.Engine.Mathematics;

/// <summary>Linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamped, so t outside 0..1 gives a or b rather than a colour beyond them.
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Scales alpha along with the colour: White * 0.5f is grey at half opacity. Follow with
    /// WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Only strips leading # signs, so "FF8000" parses like "#FF8000".
        var h = hex.TrimStart('#');
        // Convert.ToInt32(x, 16) takes "-1" and throws ArgumentException on other slips: only hex digits pass.
        if (h.Length is not (6 or 8) || !h.All(char.IsAsciiHexDigit)) throw new FormatException($"'{hex}' is not #RRGGBB or #RRGGBBAA");
        // Reads the two digits starting at i: "80" is 128, giving 128 / 255, about 0.502.
        float Channel(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), h.Length == 8 ? Channel(6) : 1f);
    }
}
