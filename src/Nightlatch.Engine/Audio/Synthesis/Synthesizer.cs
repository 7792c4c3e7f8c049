namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// Renders recipes to samples. Deterministic: the same recipe always gives the same clip, takes included.
/// A recipe with a loudness target is brought to it by measured loudness, its peaks eased under full scale;
/// one without is normalised by its peak.
/// </summary>
public static partial class Synthesizer
{
    public const int SampleRate = 44100;

    // Loops are rendered this much longer and the tail is faded into the head, so they wrap without a click.
    private const float LoopCrossfade = 0.15f;

    // No sample of a clip goes above this: room for the mixer's sums and for rounding.
    internal const float Ceiling = 0.95f;

    // Rendering is deterministic, so a recipe already rendered in this process is not rendered again
    // (every world of a test run asks for the same sounds).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<SoundRecipe, Lazy<AudioClip>> rendered = new();

    /// <summary>The clip of a recipe, with its takes (the clip itself first) when it has more than one.</summary>
    public static AudioClip Render(SoundRecipe recipe)
        => rendered.GetOrAdd(recipe, r => new Lazy<AudioClip>(() => RenderFresh(r))).Value;

    /// <summary>Renders the recipe anew, past the process's memory of what it rendered (the benchmark of synthesis).</summary>
    internal static AudioClip RenderFresh(SoundRecipe recipe)
    {
        if (recipe.Takes <= 1) return Clip(recipe, RenderSamples(recipe, 0), []);
        var first = new AudioClip(recipe.Name, RenderSamples(recipe, 0), SampleRate);
        var clips = new AudioClip[recipe.Takes];
        for (int t = 0; t < recipe.Takes; t++)
            clips[t] = new AudioClip(recipe.Name, t == 0 ? first.Samples : RenderSamples(TakeOf(recipe, t), t), SampleRate);
        return Clip(recipe, first.Samples, clips);
    }

    /// <summary>A clip from samples already made (the sound cache's), with the recipe's takes and spreads.</summary>
    internal static AudioClip Clip(SoundRecipe recipe, float[] samples, IReadOnlyList<AudioClip> takes)
    {
        var clip = new AudioClip(recipe.Name, samples, SampleRate)
        {
            Takes = takes.Count > 1 ? takes : [], PitchSpread = recipe.PitchSpread, GainSpread = recipe.GainSpread,
        };
        return clip;
    }

    /// <summary>The samples of take <paramref name="take"/> of a recipe (0 is the recipe as written).</summary>
    internal static float[] RenderSamples(SoundRecipe recipe, int take)
    {
        int length = Math.Max(1, (int)(recipe.Duration * SampleRate));
        int extra = recipe.Loopable ? (int)(LoopCrossfade * SampleRate) : 0;
        var buffer = new float[length + extra];
        uint seed = StableHash(recipe.Name) + (uint)take * 104729u;
        for (int i = 0; i < recipe.Layers.Count; i++)
            RenderLayer(recipe.Layers[i], buffer, seed + (uint)i * 7919u);

        if (extra > 0)
            for (int i = 0; i < extra; i++)
            {
                // Equal power across the fade: the two ends are unrelated noise or tones, so their sum keeps its level.
                float k = i / (float)extra;
                buffer[i] = buffer[i] * MathF.Sin(k * MathF.PI / 2f) + buffer[length + i] * MathF.Cos(k * MathF.PI / 2f);
            }
        var samples = extra > 0 ? Calmest(buffer.AsSpan(0, length)) : buffer;
        if (recipe.Loudness is { } target) ToLoudness(samples, target);
        else Normalise(samples, MathF.Min(recipe.Volume, Ceiling));
        return samples;
    }

    // Another performance of the same sound: a little higher or lower, the formants of another throat, the
    // repeats a little apart. Drawn from the recipe's own hash, never from the game's random numbers.
    private static SoundRecipe TakeOf(SoundRecipe r, int take)
    {
        var rng = new NoiseSource(StableHash(r.Name) ^ (uint)(take * 2654435761u));
        float pitch = 1f + 0.05f * rng.Next(), throat = 1f + 0.06f * rng.Next(), pace = 1f + 0.08f * rng.Next();
        return r with
        {
            Layers = r.Layers.Select(l => l with
            {
                Freq = l.Freq * pitch, FreqEnd = l.FreqEnd * pitch,
                Formants = l.Formants.Select(f => f * throat).ToArray(), FormantsEnd = l.FormantsEnd.Select(f => f * throat).ToArray(),
                Every = l.Every * pace, Start = l.Start * pace, Hold = l.Hold * (1f + 0.1f * rng.Next()),
                VibratoRate = l.VibratoRate * (1f + 0.1f * rng.Next()),
            }).ToArray(),
        };
    }

    // A loop is a circle: it may start anywhere. Start it where the wave is calmest (the smallest step and
    // bend), so the turn from its last sample to its first is as quiet as any other step of it.
    private static float[] Calmest(ReadOnlySpan<float> loop)
    {
        int n = loop.Length, best = 0;
        float bestScore = float.MaxValue;
        for (int i = 1; i + 1 < n; i++)
        {
            float score = MathF.Abs(loop[i] - loop[i - 1]) + MathF.Abs(loop[i + 1] - 2f * loop[i] + loop[i - 1]);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        var turned = new float[n];
        loop[best..].CopyTo(turned);
        loop[..best].CopyTo(turned.AsSpan(n - best));
        return turned;
    }

    private static void ToLoudness(float[] samples, float target)
    {
        // Gain to the target, then ease the peaks that stand over the ceiling and measure again: a few rounds settle it.
        for (int round = 0; round < 6; round++)
        {
            double now = Loudness.Lufs(samples, SampleRate);
            if (now <= -69.9) return;
            float gain = (float)Math.Pow(10, (target - now) / 20);
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
            if (Loudness.Peak(samples) <= Ceiling && Math.Abs(target - now) < 0.2) return;
            Ease(samples, Ceiling);
        }
        float peak = Loudness.Peak(samples);
        if (peak > Ceiling) for (int i = 0; i < samples.Length; i++) samples[i] *= Ceiling / peak;
    }

    // A soft knee from 60% of the ceiling up: transients are rounded instead of cut off.
    private static void Ease(float[] samples, float ceiling)
    {
        float knee = 0.6f * ceiling, room = ceiling - knee;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a <= knee) continue;
            samples[i] = MathF.Sign(samples[i]) * (knee + room * MathF.Tanh((a - knee) / room));
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        float max = Loudness.Peak(samples);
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
