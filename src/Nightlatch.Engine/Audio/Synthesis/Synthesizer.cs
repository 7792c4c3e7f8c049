/*
 * Mixes a recipe's layers into one mono float buffer and scales it to the recipe's volume. Render
 * seeds each layer from the recipe name and layer index, RenderLayer adds every repeat sample by
 * sample through oscillator, filters, drive, tremolo and envelope, and loops then get their tail
 * faded into the head. No clock or shared random source is involved, which keeps output
 * repeatable.
 */
namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>Renders recipes to samples. Deterministic: the same recipe always gives the same clip.</summary>
public static class Synthesizer
{
    public const int SampleRate = 22050;

    // Loops are rendered this much longer and the tail is faded into the head, so they wrap without a click.
    private const float LoopCrossfade = 0.15f;

    public static AudioClip Render(SoundRecipe recipe)
    {
        int length = Math.Max(1, (int)(recipe.Duration * SampleRate));
        int extra = recipe.Loopable ? (int)(LoopCrossfade * SampleRate) : 0;
        var buffer = new float[length + extra];
        uint seed = StableHash(recipe.Name);
        for (int i = 0; i < recipe.Layers.Count; i++)
            RenderLayer(recipe.Layers[i], buffer, seed + (uint)i * 7919u);

        if (extra > 0)
            for (int i = 0; i < extra; i++)
            {
                // At i = 0 the output is purely the sample after the loop's end, so the wrap
                // continues the waveform; the head then takes over.
                float k = i / (float)extra;
                buffer[i] = buffer[i] * k + buffer[length + i] * (1f - k);
            }
        var samples = extra > 0 ? buffer[..length] : buffer;
        // Runs after the crossfade so that the peak is measured on the samples actually kept.
        Normalise(samples, recipe.Volume);
        return new AudioClip(recipe.Name, samples, SampleRate);
    }

    private static void RenderLayer(SoundLayer layer, float[] into, uint seed)
    {
        // One source serves all repeats, so each strike has different noise, while phase and
        // filter state restart.
        var rng = new NoiseSource(seed);
        float noteLength = layer.Attack + layer.Hold + layer.Release;
        float freqEnd = layer.FreqEnd > 0f ? layer.FreqEnd : layer.Freq;
        float gain = layer.Gain;
        for (int r = 0; r < Math.Max(1, layer.Repeat); r++, gain *= layer.RepeatDecay)
        {
            int first = (int)((layer.Start + r * layer.Every) * SampleRate);
            int count = (int)(noteLength * SampleRate);
            double phase = 0;
            float lp = 0f, hpIn = 0f, hpOut = 0f, brown = 0f;
            float lpK = layer.LowPass > 0f ? OnePole(layer.LowPass) : 1f;
            float hpK = layer.HighPass > 0f ? 1f - OnePole(layer.HighPass) : 0f;
            for (int n = 0; n < count; n++)
            {
                int idx = first + n;
                if (idx < 0) continue;
                if (idx >= into.Length) break;
                float t = n / (float)SampleRate;
                float along = noteLength > 0f ? t / noteLength : 0f;
                // Glides by ratio, not by hertz: 80 to 40 Hz passes about 56.6 Hz halfway.
                float freq = layer.Freq * MathF.Pow(freqEnd / layer.Freq, along);
                if (layer.VibratoDepth > 0f) freq *= 1f + layer.VibratoDepth * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t);
                phase += freq / SampleRate;
                phase -= Math.Floor(phase);

                float s = Oscillate(layer, (float)phase, ref rng, ref brown);
                if (layer.LowPass > 0f) s = lp += lpK * (s - lp);
                if (layer.HighPass > 0f)
                {
                    hpOut = hpK * (hpOut + s - hpIn);
                    hpIn = s;
                    s = hpOut;
                }
                if (layer.Drive > 0f) s = MathF.Tanh(s * (1f + layer.Drive * 8f));
                // Tremolo only lowers the level: a depth of 0.6 swings between 1 and 0.4.
                if (layer.TremoloDepth > 0f)
                    s *= 1f - layer.TremoloDepth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * layer.TremoloRate * t));
                into[idx] += s * Envelope(layer, t) * gain;
            }
        }
    }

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
                brown = Math.Clamp(brown + rng.Next() * 0.08f, -1f, 1f) * 0.996f;
                return brown * 3f;
            case Wave.Crackle:
                // Density over sample rate is the chance of a click per sample.
                return rng.Unit() < layer.Density / SampleRate ? rng.Next() * 2f : 0f;
            default: return 0f;
        }
    }

    private static float Envelope(SoundLayer layer, float t)
    {
        // With zero attack this test fails at t = 0, so no division by zero occurs.
        if (t < layer.Attack) return t / layer.Attack;
        t -= layer.Attack;
        if (t < layer.Hold) return 1f;
        t -= layer.Hold;
        if (layer.Release <= 0f || t >= layer.Release) return 0f;
        // Exponential-looking tail: natural for knocks and creaks.
        float k = 1f - t / layer.Release;
        return k * k;
    }

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    private static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        // Near-silence is left alone, avoiding a division by zero or a huge gain.
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>FNV-1a: string.GetHashCode changes between runs, and sounds must not.</summary>
    internal static uint StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return h;
    }

    private struct NoiseSource(uint seed)
    {
        /// <summary>
        /// Xorshift never leaves a zero state, so a zero seed becomes 1.
        /// </summary>
        private uint state = seed == 0 ? 1u : seed;

        public float Unit()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Keeps 24 bits, which a float holds exactly, so the result stays below 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Next() => Unit() * 2f - 1f;
    }
}
