using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

// Surfaces that set furniture, woodwork and rooms apart from one another. They are light and nearly
// neutral, so a material's colour tints them: one recipe serves a green door and a cream skirting alike.
public static partial class TextureRecipes
{
    /// <summary>Fine lengthwise grain with no seams: a table top or a cabinet side, not a floor.</summary>
    private static Color Woodgrain(float u, float v, TileNoise n)
    {
        float warp = n.Fbm(u * 2f, v * 2f, 3, 2, 2) * 3f;
        float rings = 0.5f + 0.5f * MathF.Sin((v * 10f + warp) * MathF.PI * 2f);
        float fibre = n.Fbm(u * 64f, v * 4f, 3, 64, 4);
        float k = 0.62f + 0.22f * rings * rings + 0.16f * fibre;
        return Shade(new Color(0.95f, 0.86f, 0.74f), k);
    }

    /// <summary>Old gloss paint over wood: faint brush strokes, worn patches and a few chips showing dark wood.</summary>
    private static Color Paint(float u, float v, TileNoise n)
    {
        float strokes = n.Fbm(u * 2f, v * 40f, 3, 2, 40);
        float wear = n.Fbm(u * 6f, v * 6f, 4, 6, 6);
        var c = Shade(new Color(0.92f, 0.9f, 0.86f), 0.86f + 0.12f * strokes);
        if (wear > 0.72f) c = Mix(c, new Color(0.3f, 0.2f, 0.12f), Math.Clamp((wear - 0.72f) * 8f, 0f, 0.85f));
        return c;
    }

    /// <summary>Damask wallpaper: a repeating diamond of leaves in two tones, faded and stained.</summary>
    private static Color Damask(float u, float v, TileNoise n)
    {
        float cu = Frac(u * 4f) - 0.5f, cv = Frac(v * 3f) - 0.5f;
        float r = MathF.Sqrt(cu * cu + cv * cv);
        float petals = MathF.Cos(MathF.Atan2(cv, cu) * 4f) * 0.12f + 0.26f;
        float leaf = r < petals ? 1f : 0f;
        float diamond = MathF.Abs(cu) + MathF.Abs(cv) > 0.46f ? 1f : 0f;
        var c = Mix(new Color(0.8f, 0.78f, 0.7f), new Color(0.55f, 0.52f, 0.46f), MathF.Max(leaf * 0.8f, diamond * 0.5f));
        float stain = Math.Clamp((n.Fbm(u * 3f, v * 3f, 4, 3, 3) - 0.58f) * 2.5f, 0f, 0.6f);
        return Shade(Mix(c, new Color(0.5f, 0.42f, 0.3f), stain), 0.85f + 0.2f * n.Fbm(u * 24f, v * 24f, 2, 24, 24));
    }

    /// <summary>Regency stripes: broad and pin stripes, with the paper's seams and a little grime.</summary>
    private static Color Stripes(float u, float v, TileNoise n)
    {
        // A quarter stripe over, so the image's edge falls inside a broad stripe, not on its border.
        float x = Frac(u * 6f + 0.2f);
        float broad = x < 0.42f ? 1f : 0f;
        float pin = MathF.Abs(x - 0.7f) < 0.03f ? 1f : 0f;
        var c = Mix(new Color(0.84f, 0.8f, 0.72f), new Color(0.5f, 0.46f, 0.42f), broad * 0.55f + pin * 0.6f);
        return Shade(c, 0.82f + 0.18f * n.Fbm(u * 8f, v * 16f, 3, 8, 16));
    }

    /// <summary>Chequered floor tiles, a little uneven, with dark grout.</summary>
    private static Color Checker(float u, float v, TileNoise n)
    {
        const int count = 4;
        // Half a tile over, so the image's edge falls inside a tile rather than on a joint.
        u = Frac(u + 0.5f / count);
        v = Frac(v + 0.5f / count);
        int tx = (int)(u * count), ty = (int)(v * count);
        float grout = MathF.Min(SmoothEdge(Frac(u * count), 0.03f), SmoothEdge(Frac(v * count), 0.03f));
        float dark = ((tx + ty) & 1) == 0 ? 0.35f : 0.95f;
        var tile = Shade(new Color(0.85f, 0.84f, 0.8f), dark * (0.9f + 0.1f * n.Fbm(u * 16, v * 16, 2, 16, 16)));
        return Mix(new Color(0.2f, 0.19f, 0.17f), tile, grout);
    }
}
