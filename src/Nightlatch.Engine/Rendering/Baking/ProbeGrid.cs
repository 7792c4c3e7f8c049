using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// Baked light on a regular grid through the still scene, in the renderer's space: what a moving thing
/// (a door, an item in hand, Morva, the family) takes from where it stands, so it sits in the room's light.
/// Points that fell inside a wall or a floor hold no light and are left out of the blend.
/// </summary>
public sealed class ProbeGrid
{
    internal ProbeGrid(Vector3 origin, float cell, int width, int height, int depth, Vector3[] light, bool[] valid)
    {
        Origin = origin;
        Cell = cell;
        Width = width;
        Height = height;
        Depth = depth;
        Light = light;
        Valid = valid;
    }

    public Vector3 Origin { get; }
    public float Cell { get; }
    public int Width { get; }
    public int Height { get; }
    public int Depth { get; }
    internal Vector3[] Light { get; }
    internal bool[] Valid { get; }

    public int Count => Light.Length;

    internal int Index(int x, int y, int z) => (z * Height + y) * Width + x;

    internal Vector3 PointAt(int x, int y, int z) => Origin + new Vector3(x, y, z) * Cell;

    /// <summary>
    /// The light at p (renderer's space), blended from the eight grid points around it that lie in the open;
    /// outside the grid the nearest edge holds, and where all eight are buried the nearest open point a few
    /// cells off answers; <paramref name="fallback"/> where none is.
    /// </summary>
    public Vector3 Sample(Vector3 p, Vector3 fallback)
    {
        var g = (p - Origin) / Cell;
        g = Vector3.Clamp(g, Vector3.Zero, new Vector3(Width - 1, Height - 1, Depth - 1));
        int x0 = Math.Min((int)g.X, Math.Max(Width - 2, 0)), y0 = Math.Min((int)g.Y, Math.Max(Height - 2, 0)), z0 = Math.Min((int)g.Z, Math.Max(Depth - 2, 0));
        float fx = g.X - x0, fy = g.Y - y0, fz = g.Z - z0;
        var sum = Vector3.Zero;
        float weight = 0f;
        for (int k = 0; k < 8; k++)
        {
            int x = x0 + (k & 1), y = y0 + ((k >> 1) & 1), z = z0 + ((k >> 2) & 1);
            if (x >= Width || y >= Height || z >= Depth) continue;
            int i = Index(x, y, z);
            if (!Valid[i]) continue;
            float w = ((k & 1) != 0 ? fx : 1f - fx) * (((k >> 1) & 1) != 0 ? fy : 1f - fy) * (((k >> 2) & 1) != 0 ? fz : 1f - fz);
            w = MathF.Max(w, 1e-4f);
            sum += Light[i] * w;
            weight += w;
        }
        if (weight > 0f) return sum / weight;
        return Nearest(x0, y0, z0, fallback);
    }

    private Vector3 Nearest(int cx, int cy, int cz, Vector3 fallback)
    {
        for (int r = 1; r <= 3; r++)
        {
            var sum = Vector3.Zero;
            int n = 0;
            for (int z = Math.Max(cz - r, 0); z <= Math.Min(cz + r + 1, Depth - 1); z++)
            for (int y = Math.Max(cy - r, 0); y <= Math.Min(cy + r + 1, Height - 1); y++)
            for (int x = Math.Max(cx - r, 0); x <= Math.Min(cx + r + 1, Width - 1); x++)
            {
                int i = Index(x, y, z);
                if (!Valid[i]) continue;
                sum += Light[i];
                n++;
            }
            if (n > 0) return sum / n;
        }
        return fallback;
    }
}
