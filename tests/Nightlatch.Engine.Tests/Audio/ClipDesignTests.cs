using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Mixing;
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>The game's own sounds as rendered from the content table: loudness by category, clean loops, no clipping, takes that differ.</summary>
public class ClipDesignTests
{
    private static readonly Lazy<Dictionary<string, AudioClip>> clips = new(() =>
        SoundRecipeTable.Content.ByName.AsParallel().ToDictionary(kv => kv.Key, kv => Synthesizer.Render(kv.Value), StringComparer.Ordinal));

    private static IEnumerable<(SoundRecipe Recipe, AudioClip Take)> Takes()
    {
        foreach (var (name, recipe) in SoundRecipeTable.Content.ByName)
        {
            var clip = clips.Value[name];
            foreach (var take in clip.Takes.Count > 0 ? clip.Takes : [clip]) yield return (recipe, take);
        }
    }

    [Fact]
    public void EverySoundIsAtItsCategorysLoudnessAndNoneClips()
    {
        Assert.Empty(SoundRecipeTable.Content.Problems);
        var wrong = new List<string>();
        foreach (var (recipe, take) in Takes())
        {
            if (recipe.Loudness is not { } target) { wrong.Add($"{recipe.Name}: no category"); continue; }
            if (take.SampleRate != 44100) wrong.Add($"{recipe.Name}: {take.SampleRate} Hz");
            double lufs = Loudness.Lufs(take.Samples, take.SampleRate);
            if (Math.Abs(lufs - target) > 2) wrong.Add($"{recipe.Name} ({recipe.Category}): {lufs:0.0} LUFS against {target}");
            float peak = Loudness.Peak(take.Samples);
            if (peak >= 1f || FlatTops(take.Samples) > 0) wrong.Add($"{recipe.Name}: peak {peak:0.000}, {FlatTops(take.Samples)} flat tops");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // To hear them: NIGHTLATCH_WRITE_SOUNDS=DIR writes every sound (its first take) as a WAV file there.
        if (Environment.GetEnvironmentVariable("NIGHTLATCH_WRITE_SOUNDS") is { Length: > 0 } folder)
            foreach (var (name, clip) in clips.Value)
            {
                using var wav = new WavRecorder(Path.Combine(folder, name + ".wav"));
                wav.Write(clip.Samples.SelectMany(x => new[] { x, x }).ToArray());
            }
    }

    // Three samples in a row at one loud level: the mark a hard clip leaves.
    private static int FlatTops(float[] s)
    {
        int flats = 0;
        for (int i = 2; i < s.Length; i++)
            if (MathF.Abs(s[i]) > 0.9f && s[i] == s[i - 1] && s[i] == s[i - 2]) flats++;
        return flats;
    }

    /// <summary>How far the step (and the bend) across a loop's seam stands out from the steps just before and after it.</summary>
    internal static float SeamJump(float[] s)
    {
        int n = s.Length;
        float step = 0f, bend = 0f;
        for (int k = 2; k < 32; k++)
        {
            step = MathF.Max(step, MathF.Max(MathF.Abs(s[k] - s[k - 1]), MathF.Abs(s[n - k] - s[n - k - 1])));
            bend = MathF.Max(bend, MathF.Max(MathF.Abs(s[k] - 2 * s[k - 1] + s[k - 2]), MathF.Abs(s[n - k] - 2 * s[n - k - 1] + s[n - k - 2])));
        }
        float seamStep = MathF.Abs(s[0] - s[n - 1]);
        float seamBend = MathF.Max(MathF.Abs(s[n - 2] - 2 * s[n - 1] + s[0]), MathF.Abs(s[n - 1] - 2 * s[0] + s[1]));
        return MathF.Max(seamStep - step, seamBend - bend);
    }

    [Fact]
    public void EveryLoopWrapsWithoutAJump()
    {
        var loops = Takes().Where(t => t.Recipe.Loopable).ToList();
        Assert.NotEmpty(loops);
        var jumps = loops.Select(t => (t.Recipe.Name, Jump: SeamJump(t.Take.Samples))).Where(j => j.Jump > 0.01f).ToList();
        Assert.True(jumps.Count == 0, string.Join(", ", jumps.Select(j => $"{j.Name} {j.Jump:0.000}")));
        // The measure itself: a tone cut mid-cycle jumps.
        var cut = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.05f)).ToArray();
        Assert.True(SeamJump(cut) > 0.1f);
    }

    [Theory]
    [InlineData("scream")]
    [InlineData("laugh")]
    [InlineData("whisper")]
    [InlineData("step_wood")]
    public void HerVoiceAndTheStepsComeInTakesThatDiffer(string name)
    {
        var clip = clips.Value[name];
        Assert.True(clip.Takes.Count >= 3, $"{name} has {clip.Takes.Count} takes");
        for (int a = 0; a < clip.Takes.Count; a++)
            for (int b = a + 1; b < clip.Takes.Count; b++)
                Assert.True(Difference(clip.Takes[a].Samples, clip.Takes[b].Samples) > 0.2, $"{name}: takes {a} and {b} alike");

        // Played one after another through the mixer, no take comes twice in a row.
        var mixer = new Mixer();
        var heard = new List<float[]>();
        var buffer = new float[2 * 4410];
        for (int i = 0; i < 8; i++)
        {
            mixer.Start(i + 1, clip, 1f, 1f, false);
            mixer.Render(buffer);
            heard.Add(buffer.Where((_, k) => k % 2 == 0).ToArray());
            mixer.Stop(i + 1);
            mixer.Render(new float[2 * 64]);
        }
        for (int i = 1; i < heard.Count; i++) Assert.True(Difference(heard[i - 1], heard[i]) > 0.05, $"{name}: plays {i - 1} and {i} alike");
    }

    // RMS of the difference against RMS of the first: 0 for the same sound.
    private static double Difference(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double d = 0, e = 0;
        for (int i = 0; i < n; i++)
        {
            d += (a[i] - b[i]) * (a[i] - b[i]);
            e += a[i] * a[i];
        }
        return Math.Sqrt(d / Math.Max(e, 1e-12));
    }
}
