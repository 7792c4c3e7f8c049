/*
 * Adds one layer of a recipe to a shared sample buffer. RenderLayer plays the note once per
 * repeat, with fresh phase, filter and formant state, and takes each sample from an oscillator,
 * noise or a struck or rubbed model. The sample then passes formants, low-pass, high-pass, drive,
 * tremolo and envelope, in that order, before it is summed into the buffer. The random numbers
 * come from the caller's seed, so the same layer and seed give the same samples.
 */
namespace Nightlatch.Engine.Audio.Synthesis;

// One layer: its oscillator or noise, filters, formants, wobbles, envelope and repeats.
public static partial class Synthesizer
{
    private static void RenderLayer(SoundLayer layer, float[] into, uint seed)
    {
        var rng = new NoiseSource(seed);
        // A second stream for jitter, so its draws do not shift the noise sequence in rng.
        var stray = new NoiseSource(seed ^ 0x5bd1e995u);
        float noteLength = layer.Attack + layer.Hold + layer.Release;
        float gain = layer.Gain;
        for (int r = 0; r < Math.Max(1, layer.Repeat); r++, gain *= layer.RepeatDecay)
        {
            float j = layer.Jitter;
            // Next lies between -1 and 1, so a jitter of 1 moves the level by up to 50% and the
            // pitch by up to 15%.
            float g = gain * (1f + 0.5f * j * stray.Next()), k = 1f + 0.15f * j * stray.Next();
            // The first sounding keeps its written start. With jitter 1 and Every 0.25, later ones
            // move by up to 0.0625 s either way.
            float start = layer.Start + r * layer.Every + (r > 0 ? 0.25f * j * layer.Every * stray.Next() : 0f);
            int first = (int)(start * SampleRate);
            int count = (int)(noteLength * SampleRate);
            var formants = new Formants(layer, k);
            double phase = 0;
            float lp = 0f, hpIn = 0f, hpOut = 0f, brown = 0f;
            float lpK = layer.LowPass > 0f ? OnePole(layer.LowPass * k) : 1f;
            float hpK = layer.HighPass > 0f ? 1f - OnePole(layer.HighPass) : 0f;
            float freqStart = layer.Freq * k, freqEnd = (layer.FreqEnd > 0f ? layer.FreqEnd : layer.Freq) * k;
            float catchAt = 1f, grain = 0f;
            for (int n = 0; n < count; n++)
            {
                int idx = first + n;
                if (idx < 0) continue;
                if (idx >= into.Length) break;
                float t = n / (float)SampleRate;
                float along = noteLength > 0f ? t / noteLength : 0f;
                // Glides by equal ratios, as pitch is heard: from 200 to 800 Hz the halfway point
                // is 400, not 500. The small floor avoids dividing by zero when the start is 0.
                float freq = freqStart * MathF.Pow(freqEnd / MathF.Max(freqStart, 1e-3f), along);
                if (layer.VibratoDepth > 0f) freq *= 1f + layer.VibratoDepth * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t);
                // Phase is summed in cycles instead of computed from t, so a gliding or wobbling
                // frequency bends the wave without jumps.
                phase += freq / SampleRate;
                bool slipped = phase >= catchAt;
                if (slipped && layer.Wave == Wave.Friction)
                {
                    // The next catch comes a little early or late; this slip lets go with a force of its own.
                    phase -= catchAt;
                    // At jitter 1 the next slip comes after 0.4 to 1.6 cycles; at 0 after exactly
                    // one.
                    catchAt = 1f + 0.6f * layer.Jitter * rng.Next();
                    grain = (0.4f + 0.6f * rng.Unit()) * (rng.Unit() < 0.5f ? -1f : 1f);
                }
                else if (layer.Wave != Wave.Friction) phase -= Math.Floor(phase);

                // Friction gives a single-sample impulse at each slip and silence between, leaving
                // it to the filters below to ring.
                float s = layer.Wave switch
                {
                    Wave.Modal => Modal(layer, freqStart, t),
                    Wave.Friction => slipped ? grain : 0f,
                    _ => Oscillate(layer, (float)phase, ref rng, ref brown),
                };
                if (layer.Formants.Count > 0) s = formants.Filter(s, along, n);
                if (layer.LowPass > 0f) s = lp += lpK * (s - lp);
                if (layer.HighPass > 0f)
                {
                    hpOut = hpK * (hpOut + s - hpIn);
                    hpIn = s;
                    s = hpOut;
                }
                // Comes after the filters, so the overtones it adds are not filtered away. Drive
                // 0.5 multiplies by 5: 0.2 becomes tanh(1), about 0.76.
                if (layer.Drive > 0f) s = MathF.Tanh(s * (1f + layer.Drive * 8f));
                if (layer.TremoloDepth > 0f)
                    s *= 1f - layer.TremoloDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * layer.TremoloRate * t));
                into[idx] += s * Envelope(layer, t) * g;
            }
        }
    }

    /// <summary>
    /// Expects phase in 0..1. NoiseSource is a struct, so rng must go by ref; a copy would return
    /// the same noise for every sample.
    /// </summary>
    private static float Oscillate(SoundLayer layer, float phase, ref NoiseSource rng, ref float brown)
    {
        switch (layer.Wave)
        {
            case Wave.Sine: return MathF.Sin(2f * MathF.PI * phase);
            case Wave.Square: return phase < 0.5f ? 1f : -1f;
            case Wave.Saw: return 2f * phase - 1f;
            case Wave.Triangle: return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case Wave.Noise: return rng.Next();
            case Wave.Brown:
                // A random walk; the factor just under 1 keeps pulling it back to zero, and the
                // clamp bounds it.
                brown = Math.Clamp(brown + rng.Next() * 0.08f, -1f, 1f) * 0.996f;
                return brown * 3f;
            case Wave.Crackle:
                // A chance per sample: density 40 gives 40/44100, so about 40 clicks a second on
                // average.
                return rng.Unit() < layer.Density / SampleRate ? rng.Next() * 2f : 0f;
            case Wave.Glottal:
                // The folds open slowly and snap shut: a rounded rise, a sharp fall, a little breath on top.
                float open = phase < 0.6f ? 0.5f - 0.5f * MathF.Cos(MathF.PI * phase / 0.6f) : MathF.Cos(MathF.PI * (phase - 0.6f) / 0.8f);
                // The opening rises to 1 at phase 0.6 and is back at 0 by phase 1, so the pulse
                // runs from -0.6 to 1.4 before the breath noise.
                return 2f * MathF.Max(open, 0f) - 0.6f + 0.08f * rng.Next();
            default: return 0f;
        }
    }

    // Each mode rings at its own multiple of the pitch and dies faster the higher it is.
    private static float Modal(SoundLayer layer, float freq, float t)
    {
        var modes = layer.Modes.Count > 0 ? layer.Modes : DefaultModes;
        float sum = 0f, ring = MathF.Max(layer.Release, 0.01f);
        for (int i = 0; i < modes.Count; i++)
        {
            float f = freq * modes[i];
            // Modes from half the sample rate up would fold back as false tones. The loop stops at
            // the first one, so modes should be listed in rising order.
            if (f >= SampleRate / 2f) break;
            // After one ring time, mode 0 is down to about 0.37 and mode 1 to 0.15. The sine uses
            // absolute time, which needs a fixed frequency; the caller passes the starting one,
            // without glide or vibrato.
            sum += MathF.Sin(2f * MathF.PI * f * t + i) * MathF.Exp(-t * (1f + 0.9f * i) / ring) / (1f + 0.4f * i);
        }
        return sum * 0.6f;
    }

    // A thin plate's first modes.
    private static readonly float[] DefaultModes = [1f, 2.76f, 5.40f, 8.93f];

    /// <summary>
    /// With attack 0.005, hold 0.1 and release 0.1, t = 0.155 is halfway through the release and
    /// gives 0.5 squared, 0.25. A zero attack skips the first branch, so nothing is divided by
    /// zero.
    /// </summary>
    private static float Envelope(SoundLayer layer, float t)
    {
        if (t < layer.Attack) return t / layer.Attack;
        t -= layer.Attack;
        if (t < layer.Hold) return 1f;
        t -= layer.Hold;
        if (layer.Release <= 0f || t >= layer.Release) return 0f;
        // Exponential-looking tail: natural for knocks and creaks.
        float k = 1f - t / layer.Release;
        return k * k;
    }

    /// <summary>
    /// The share of the gap to the input closed per sample: about 0.13 at 1000 Hz.
    /// </summary>
    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate);

    /// <summary>A bank of resonators (two-pole band-passes) in parallel: the vocal tract over a buzz or a breath.</summary>
    private sealed class Formants(SoundLayer layer, float shift)
    {
        /// <summary>
        /// Last two inputs and outputs of each resonator; they start at zero, so a repeat does not
        /// inherit the previous one's ringing.
        /// </summary>
        private readonly float[] x1 = new float[layer.Formants.Count], x2 = new float[layer.Formants.Count];
        private readonly float[] y1 = new float[layer.Formants.Count], y2 = new float[layer.Formants.Count];
        private readonly float[] b0 = new float[layer.Formants.Count], a1 = new float[layer.Formants.Count], a2 = new float[layer.Formants.Count];

        public float Filter(float s, float along, int n)
        {
            var from = layer.Formants;
            // A glide needs an end value for each formant; if the counts differ, the formants stay
            // at their starting values.
            var to = layer.FormantsEnd.Count == from.Count ? layer.FormantsEnd : from;
            float sum = 0f;
            for (int i = 0; i < from.Count; i++)
            {
                // Retunes every 32 samples, under a millisecond, to spare the trigonometry. The
                // coefficients are zero until the first tuning, at n = 0.
                if ((n & 31) == 0) Tune(i, (from[i] + (to[i] - from[i]) * along) * shift);
                float y = b0[i] * (s - x2[i]) - a1[i] * y1[i] - a2[i] * y2[i];
                (x2[i], x1[i], y2[i], y1[i]) = (x1[i], s, y1[i], y);
                // The higher formants are fainter, as in a voice.
                sum += y / (1f + i);
            }
            return sum;
        }

        private void Tune(int i, float f)
        {
            // Keeps w strictly between 0 and pi, where sin(w), a divisor below, is not zero.
            f = Math.Clamp(f, 50f, SampleRate * 0.45f);
            // A bandwidth of 90 gives 90, 144 and 198 Hz for the first three formants.
            float bw = layer.Bandwidth * (1f + 0.6f * i);
            float w = 2f * MathF.PI * f / SampleRate, alpha = MathF.Sin(w) * MathF.Sinh(MathF.Log(2f) / 2f * (bw / f) * w / MathF.Sin(w));
            float a0 = 1f + alpha;
            // Peak gain Q: a narrow body resonance rings as loud as a broad one, as a struck or rubbed body does.
            (b0[i], a1[i], a2[i]) = (alpha * (f / bw) / a0, -2f * MathF.Cos(w) / a0, (1f - alpha) / a0);
        }
    }
}
