using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// Paints the named surface textures. Every recipe tiles seamlessly (its noise wraps at the image
/// edge) and is deterministic, so the same name always gives the same pixels.
/// </summary>
public static partial class TextureRecipes
{
    private delegate Color Painter(float u, float v, TileNoise noise);

    private static readonly Dictionary<string, Painter> Painters = new(StringComparer.Ordinal)
    {
        ["planks"] = Planks,
        ["wallpaper"] = Wallpaper,
        ["plaster"] = Plaster,
        ["tiles"] = Tiles,
        ["metal"] = Metal,
        ["fabric"] = Fabric,
        ["noise"] = Noise,
        ["woodgrain"] = Woodgrain,
        ["paint"] = Paint,
        ["damask"] = Damask,
        ["stripes"] = Stripes,
        ["checker"] = Checker,
    };

    /// <summary>Recipe names a material may use.</summary>
    public static IReadOnlyList<string> Names { get; } = Painters.Keys.ToArray();

    public static bool Exists(string name) => Painters.ContainsKey(name) || IsSign(name, out _, out _);

    /// <summary>Paints a recipe; null for an unknown name.</summary>
    public static TextureImage? Generate(string name, int size = 256)
    {
        if (size < 4) throw new ArgumentOutOfRangeException(nameof(size), "a texture needs at least 4 pixels a side");
        if (IsSign(name, out var symbol, out var text)) return PaintSign(symbol, text, size);
        if (!Painters.TryGetValue(name, out var paint)) return null;
        // string.GetHashCode is randomised per process; a stable hash keeps images the same between runs.
        var noise = new TileNoise(StableHash(name));
        var img = new TextureImage(size, size);
        // Rows are independent and the painters pure, so the rows are painted side by side: the textures
        // of a scene are a good part of the wait for its first frame.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                var c = paint((x + 0.5f) / size, (y + 0.5f) / size, noise);
                int o = (y * size + x) * 4;
                img.Pixels[o] = ToByte(c.R);
                img.Pixels[o + 1] = ToByte(c.G);
                img.Pixels[o + 2] = ToByte(c.B);
                img.Pixels[o + 3] = ToByte(c.A);
            }
        });
        return img;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in s) h = (h ^ ch) * 16777619;
            return h & 0x7fff_ffff;
        }
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
