using Nightlatch.Engine.Audio;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>Measures on a stereo mix: levels per channel, above a frequency, and how long a tail rings.</summary>
internal static class MixMeasure
{
    public const int Rate = 44100;

    public static float[] Channel(float[] stereo, int c)
    {
        var m = new float[stereo.Length / 2];
        for (int i = 0; i < m.Length; i++) m[i] = stereo[2 * i + c];
        return m;
    }

    public static double Db(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-12));

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var s in x) sum += s * s;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>RMS of what lies above <paramref name="hz"/>: two second-order high-passes in a row (24 dB an octave).</summary>
    public static double RmsAbove(float[] x, double hz)
    {
        var y = HighPass(HighPass(x, hz), hz);
        return Rms(y);
    }

    private static float[] HighPass(float[] x, double hz)
    {
        double w = 2 * Math.PI * hz / Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * 0.7071);
        double b0 = (1 + cos) / 2, b1 = -(1 + cos), b2 = b0, a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double o = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            (x2, x1, y2, y1) = (x1, x[i], y1, o);
            y[i] = (float)o;
        }
        return y;
    }

    /// <summary>
    /// Seconds the tail after <paramref name="from"/> takes to fall 20 dB below its level at the start,
    /// on 10 ms windows (a T20: a reverberation time's third).
    /// </summary>
    public static double TailSeconds(float[] mono, int from)
    {
        const int window = Rate / 100;
        double start = Rms(mono.AsSpan(from, window));
        for (int at = from; at + window <= mono.Length; at += window)
            if (Rms(mono.AsSpan(at, window)) < start * 0.1) return (at - from) / (double)Rate;
        return (mono.Length - from) / (double)Rate;
    }

    /// <summary>A second of white noise at 44.1 kHz, the same every run.</summary>
    public static AudioClip Noise(string name = "noise", float seconds = 1f, float level = 0.3f)
    {
        var rng = new Random(7);
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() * 2 - 1) * level;
        return new AudioClip(name, s, Rate);
    }

    /// <summary>A click: 2 ms of noise and then silence.</summary>
    public static AudioClip Click(float seconds = 2f)
    {
        var rng = new Random(3);
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < Rate / 500; i++) s[i] = (float)(rng.NextDouble() * 2 - 1) * 0.8f;
        return new AudioClip("click", s, Rate);
    }
}
