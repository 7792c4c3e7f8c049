/*
 * Computes the colour of one point of a surface from u, v and a noise source. Generate looks a
 * painter up by name and calls it once per pixel, on several threads at once, so painters must
 * keep no state between calls. Each layers noise and hard-edged patterns, then blends them with
 * Mix and Shade. To tile, patterns repeat a whole number of times across the image, and the last
 * two Fbm arguments match the multipliers on u and v; change them together.
 */
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

// The recipes themselves. u and v run 0..1 across one tile.
public static partial class TextureRecipes
{
    private static readonly Color Oak = new(0.42f, 0.26f, 0.14f);
    private static readonly Color OakDark = new(0.22f, 0.12f, 0.06f);

    /// <summary>Six boards across, staggered butt joints, grain along the board, dark seams.</summary>
    private static Color Planks(float u, float v, TileNoise n)
    {
        const int boards = 6;
        float row = v * boards;
        int board = (int)row;
        float across = row - board;
        // Each board has its own joint position and tone.
        float jointAt = Hash01(board, 3);
        // Frac wraps the shifted u, so the board runs on across the image edge and its one joint
        // falls where u + jointAt reaches 1.
        float along = Frac(u + jointAt);
        float tone = 0.8f + 0.35f * Hash01(board, 11);
        // The sine's 18 half-turns make 9 full waves over u, so both edges meet; an odd number
        // would break the match.
        float rings = 0.5f + 0.5f * MathF.Sin((u * 18f + n.Fbm(u * 2f, v * 6f, 3, 2, 6) * 5f + board * 1.7f) * MathF.PI);
        float grain = 0.25f + 0.45f * n.Fbm(u * 4f, v * 48f, 4, 4, 48) + 0.3f * rings * rings;
        var c = Shade(Mix(OakDark, Oak, Math.Clamp(grain, 0f, 1f)), tone);
        float seam = MathF.Min(SmoothEdge(across, 0.04f), SmoothEdge(along, 0.008f));
        return Shade(c, 0.35f + 0.65f * seam);
    }

    /// <summary>Faded stripes with a small lozenge motif and water stains.</summary>
    private static Color Wallpaper(float u, float v, TileNoise n)
    {
        var baseCol = new Color(0.55f, 0.45f, 0.32f);
        var stripeCol = new Color(0.38f, 0.18f, 0.16f);
        // True within 0.09 of a cell border, so each stripe fills 0.18 of a cell, centred on the
        // border.
        float stripes = SmoothEdge(Frac(u * 8f), 0.18f) < 0.5f ? 1f : 0f;
        // The half-cell shift puts cellU's zero on the cell border, which centres the lozenge on
        // the stripe.
        float cellU = Frac(u * 8f + 0.5f) - 0.5f, cellV = Frac(v * 8f) - 0.5f;
        float motif = MathF.Abs(cellU) * 2.2f + MathF.Abs(cellV) < 0.28f ? 1f : 0f;
        var c = Mix(baseCol, stripeCol, stripes * 0.55f + motif * 0.35f);
        float stain = n.Fbm(u * 3f, v * 3f, 4, 3, 3);
        float grime = 0.75f + 0.35f * n.Fbm(u * 16f, v * 16f, 3, 16, 16);
        return Shade(Mix(c, new Color(0.3f, 0.24f, 0.16f), Math.Clamp((stain - 0.55f) * 2.5f, 0f, 0.7f)), grime);
    }

    private static Color Plaster(float u, float v, TileNoise n)
    {
        float coarse = n.Fbm(u * 4f, v * 4f, 5, 4, 4);
        float fine = n.Fbm(u * 32f, v * 32f, 2, 32, 32);
        // Cracks follow the thin contour where the noise passes 0.5; widening 0.004 thickens them.
        float crack = MathF.Abs(n.Fbm(u * 3f, v * 3f, 5, 3, 3) - 0.5f) < 0.004f ? 0.82f : 1f;
        float k = (0.72f + 0.2f * coarse + 0.08f * fine) * crack;
        return Shade(new Color(0.78f, 0.74f, 0.66f), k);
    }

    /// <summary>Four by four square tiles with grout.</summary>
    private static Color Tiles(float u, float v, TileNoise n)
    {
        const int count = 4;
        int tx = (int)(u * count), ty = (int)(v * count);
        float fu = Frac(u * count), fv = Frac(v * count);
        float grout = MathF.Min(SmoothEdge(fu, 0.04f), SmoothEdge(fv, 0.04f));
        // ty stays below 7, so tx * 7 + ty differs for each tile.
        float tone = 0.85f + 0.2f * Hash01(tx * 7 + ty, 5);
        var tile = Shade(new Color(0.72f, 0.74f, 0.7f), tone * (0.92f + 0.08f * n.Fbm(u * 16, v * 16, 2, 16, 16)));
        var groutCol = Shade(new Color(0.3f, 0.28f, 0.24f), 0.8f + 0.4f * n.Fbm(u * 32, v * 32, 2, 32, 32));
        return Mix(groutCol, tile, grout);
    }

    /// <summary>Brushed steel with a few rust blooms.</summary>
    private static Color Metal(float u, float v, TileNoise n)
    {
        float brushed = n.Fbm(u * 2f, v * 64f, 3, 2, 64);
        var steel = Shade(new Color(0.55f, 0.56f, 0.58f), 0.75f + 0.3f * brushed);
        float rust = Math.Clamp((n.Fbm(u * 4f, v * 4f, 5, 4, 4) - 0.6f) * 3f, 0f, 1f);
        return Mix(steel, new Color(0.4f, 0.2f, 0.08f), rust);
    }

    /// <summary>A coarse over-under weave.</summary>
    private static Color Fabric(float u, float v, TileNoise n)
    {
        const float threads = 48f;
        float wu = Frac(u * threads), wv = Frac(v * threads);
        // Neighbouring cells alternate; an even thread count keeps that alternation across the
        // image edge.
        bool over = (((int)(u * threads) + (int)(v * threads)) & 1) == 0;
        float thread = over ? MathF.Sin(wu * MathF.PI) : MathF.Sin(wv * MathF.PI);
        float k = 0.6f + 0.3f * thread + 0.15f * n.Fbm(u * 8f, v * 8f, 3, 8, 8);
        return Shade(new Color(0.5f, 0.2f, 0.18f), k);
    }

    private static Color Noise(float u, float v, TileNoise n)
    {
        float k = n.Fbm(u * 8f, v * 8f, 5, 8, 8);
        return new Color(k, k, k);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>0 within <paramref name="width"/> of a cell edge, rising to 1 inside.</summary>
    private static float SmoothEdge(float f, float width)
    {
        // Distance to the nearer edge: f = 0.98 with width 0.04 gives 0.02, hence 0.5.
        float d = MathF.Min(f, 1f - f);
        return Mathf.Clamp01(d / width);
    }

    private static float Hash01(int a, int b) => TileNoise.Hash(a, b, 977) / (float)int.MaxValue;
}
