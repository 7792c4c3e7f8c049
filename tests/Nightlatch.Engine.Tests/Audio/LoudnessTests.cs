/*
 * Holds Loudness.Lufs to a plain reference that filters a whole copy, measures overlapping blocks
 * and gates them. The reference takes its filter coefficients from Loudness, so what is compared
 * is the filtering, blocks and gates, not the coefficients.
 */
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Tests.Audio;

public class LoudnessTests
{
    // The measure as first written: the whole clip weighted into a copy, then every block summed from it.
    private static double WholeCopyLufs(float[] samples, int rate)
    {
        if (samples.Length == 0) return -70;
        var k = samples.Select(s => (double)s).ToArray();
        foreach (var c in new[] { Loudness.Shelf(rate), Loudness.HighPass(rate) })
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < k.Length; i++)
            {
                // The second filter runs over the first one's output, since k is overwritten in
                // place; x1 must take the old k[i] before that.
                double o = c.B0 * k[i] + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
                (x2, x1, y2, y1) = (x1, k[i], y1, o);
                k[i] = o;
            }
        }
        // At 22050 Hz a block is 8820 samples and the hop 2205. A 3000-sample clip becomes one
        // block of 3000. The hop is at least 1, or a clip under four samples would loop forever.
        int block = Math.Min(k.Length, (int)(0.4 * rate));
        int hop = Math.Max(1, block / 4);
        var powers = new List<double>();
        for (int at = 0; at + block <= k.Length; at += hop)
        {
            double sum = 0;
            for (int i = at; i < at + block; i++) sum += k[i] * k[i];
            powers.Add(sum / block);
        }
        static double L(double p) => -0.691 + 10 * Math.Log10(Math.Max(p, 1e-20));
        var loud = powers.Where(p => L(p) > -70).ToList();
        if (loud.Count == 0) return -70;
        // The mean is taken over powers, not decibels. In "quiet then loud" the quiet half lies
        // about 54 dB under the loud one, so this gate drops it.
        double relative = L(loud.Average()) - 10;
        var gated = loud.Where(p => L(p) > relative).ToList();
        return L(gated.Count > 0 ? gated.Average() : loud.Average());
    }

    public static TheoryData<string, int, int> Signals => new()
    {
        { "noise", 22050, 22050 * 7 + 13 },
        { "tone", 44100, 44100 * 3 },
        { "quiet then loud", 22050, 22050 * 5 },
        { "shorter than a block", 22050, 3000 },
        { "block not a multiple of four", 22055, 22055 * 2 },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Measured_sample_by_sample_it_gives_the_very_same_loudness_as_a_whole_copy(string kind, int rate, int length)
    {
        var random = new System.Random(length);
        var samples = new float[length];
        for (int i = 0; i < length; i++)
            samples[i] = kind switch
            {
                "tone" => 0.3f * MathF.Sin(i * 2f * MathF.PI * 440f / rate),
                "quiet then loud" => (i < length / 2 ? 0.001f : 0.5f) * (float)(random.NextDouble() * 2 - 1),
                _ => 0.2f * (float)(random.NextDouble() * 2 - 1),
            };
        // No tolerance: doubles round by order of summing, so Lufs must add in the same order as
        // the reference.
        Assert.Equal(WholeCopyLufs(samples, rate), Loudness.Lufs(samples, rate));
        Assert.Equal(-70, Loudness.Lufs(new float[length], rate));
    }
}
