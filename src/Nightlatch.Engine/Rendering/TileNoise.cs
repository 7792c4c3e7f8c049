namespace Nightlatch.Engine.Rendering;

/// <summary>Value noise that wraps at a whole number of cells, so painted textures tile.</summary>
internal readonly struct TileNoise
{
    private readonly int seed;

    public TileNoise(int seed) => this.seed = seed;

    internal static int Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)((h ^ (h >> 16)) & 0x7fff_ffff);
        }
    }

    /// <summary>Smooth noise 0..1 at (x, y), repeating every periodX by periodY cells.</summary>
    public float Value(float x, float y, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int s = seed;
        float Corner(int cx, int cy) => Hash(Wrap(cx, periodX), Wrap(cy, periodY), s) / (float)int.MaxValue;
        float a = Corner(x0, y0), b = Corner(x0 + 1, y0), c = Corner(x0, y0 + 1), d = Corner(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of noise; the period doubles with each octave so the sum still tiles.</summary>
    public float Fbm(float x, float y, int octaves, int periodX, int periodY)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, Math.Max(periodX, 1), Math.Max(periodY, 1)) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2; y *= 2; periodX *= 2; periodY *= 2;
        }
        return sum / norm;
    }

    private static int Wrap(int v, int p) => ((v % p) + p) % p;
}
