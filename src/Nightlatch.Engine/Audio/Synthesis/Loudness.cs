namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// How loud a clip sounds, in LUFS, the broadcast way: K-weighted (a high shelf for the head, a high-pass
/// for the ear's deafness to rumble), mean square over 400 ms blocks a quarter apart, gated at −70 LUFS and
/// then 10 LU under the ungated level. A clip shorter than one block is measured as a single block.
/// </summary>
public static class Loudness
{
    /// <summary>Loudness of mono <paramref name="samples"/> at <paramref name="rate"/>; −70 for silence.</summary>
    public static double Lufs(ReadOnlySpan<float> samples, int rate)
    {
        if (samples.Length == 0) return -70;
        int block = Math.Min(samples.Length, (int)(0.4 * rate));
        // (A rate too low for a block's length has no block to measure: silence, as ever.)
        if (block == 0) return -70;
        int hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        // The weighted signal is made sample by sample and only the last block of it kept (a long piece would
        // otherwise need a copy of itself in doubles); each block is summed from its first sample on, as before.
        var shelf = new Stage(Shelf(rate));
        var high = new Stage(HighPass(rate));
        // Lent from the shared pool: every take of every recipe is measured, and at 44.1 kHz a block is a large object.
        var recent = System.Buffers.ArrayPool<double>.Shared.Rent(block);
        int next = block - 1;
        for (int i = 0; i < samples.Length; i++)
        {
            recent[i % block] = high.Next(shelf.Next(samples[i]));
            if (i != next) continue;
            int at = i + 1 - block;
            double sum = 0;
            for (int j = at; j <= i; j++) sum += recent[j % block] * recent[j % block];
            powers.Add(sum / block);
            next += hop;
        }
        System.Buffers.ArrayPool<double>.Shared.Return(recent);
        static double L(double p) => -0.691 + 10 * Math.Log10(Math.Max(p, 1e-20));
        var loud = powers.Where(p => L(p) > -70).ToList();
        if (loud.Count == 0) return -70;
        double relative = L(loud.Average()) - 10;
        var gated = loud.Where(p => L(p) > relative).ToList();
        return L(gated.Count > 0 ? gated.Average() : loud.Average());
    }

    /// <summary>The highest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    internal static (double B0, double B1, double B2, double A1, double A2) Shelf(int rate)
    {
        const double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return ((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    internal static (double B0, double B1, double B2, double A1, double A2) HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return (1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    // One stage of the weighting filter, fed a sample at a time.
    private struct Stage((double B0, double B1, double B2, double A1, double A2) c)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double o = c.B0 * x + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, o);
            return o;
        }
    }
}
