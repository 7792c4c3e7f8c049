using BenchmarkDotNet.Attributes;

namespace Nightlatch.Benchmarks;

/// <summary>
/// The one stage where a library could stand in for the mixer's own code: a second of 32 voices through a
/// two-pole low-pass each. Ours is two one-poles in a row (what the mixer runs); NAudio.Core's is its
/// BiQuadFilter, per sample as its sample providers call it.
/// </summary>
public class FilterChoiceBenchmark
{
    private const int Voices = 32, Frames = 44100;
    private readonly float[] input = new float[Frames];
    private readonly float[] output = new float[Frames];
    private NAudio.Dsp.BiQuadFilter[] biquads = null!;
    private readonly float[] lp1 = new float[Voices], lp2 = new float[Voices];

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(1);
        for (int i = 0; i < Frames; i++) input[i] = (float)(rng.NextDouble() * 2 - 1);
        biquads = Enumerable.Range(0, Voices).Select(v => NAudio.Dsp.BiQuadFilter.LowPassFilter(44100, 900 + 300 * v, 0.707f)).ToArray();
    }

    [Benchmark(Baseline = true)]
    public float OurTwoPole()
    {
        Array.Clear(output);
        for (int v = 0; v < Voices; v++)
        {
            float k = 1f - MathF.Exp(-2f * MathF.PI * (900 + 300 * v) / 44100f), a = lp1[v], b = lp2[v];
            for (int i = 0; i < Frames; i++)
            {
                a += k * (input[i] - a);
                b += k * (a - b);
                output[i] += b;
            }
            (lp1[v], lp2[v]) = (a, b);
        }
        return output[^1];
    }

    [Benchmark]
    public float NAudioBiQuad()
    {
        Array.Clear(output);
        for (int v = 0; v < Voices; v++)
        {
            var f = biquads[v];
            for (int i = 0; i < Frames; i++) output[i] += f.Transform(input[i]);
        }
        return output[^1];
    }
}
