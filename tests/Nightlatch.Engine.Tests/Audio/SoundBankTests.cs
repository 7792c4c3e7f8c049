using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void EveryRecipeRendersAudibleBoundedAndRepeatable()
    {
        using var host = EngineHost.Headless();
        foreach (var name in host.World.Audio.Sounds.Names)
        {
            var clip = host.World.Audio.Sounds.Get(name);
            // Levels are set by loudness now, not by peak: a soft creak peaks low and is still well heard.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.True(Loudness.Lufs(clip.Samples, clip.SampleRate) > -40 && peak <= 1f, $"{name}: peak {peak}");
            Assert.True(clip.Length > 0.05f, $"{name}: {clip.Length} s");
            Assert.Equal(clip.Samples, Synthesizer.Render(SoundRecipeTable.Content.ByName[name]).Samples);
        }
    }

    [Fact]
    public void DuringTheWarmUpEveryNameGivesAClipAtOnceThatBecomesTheOneMade()
    {
        // A window's start: the scene takes its clips while they are still being made and must get the same sounds.
        var ahead = new SoundBank();
        _ = ahead.WarmUp();
        var plain = new SoundBank();
        foreach (var name in ahead.Names.Concat(ahead.Score.ByName.Keys))
        {
            AudioClip early = ahead.Get(name), made = plain.Get(name);
            Assert.Equal(made.Length, early.Length);
            Assert.Equal(made.IsComposed, early.IsComposed);
            Assert.Equal(made.Samples, early.Samples);
            Assert.Equal(made.Takes.Select(t => t.Samples), early.Takes.Select(t => t.Samples));
            Assert.Equal(made.Score?.Frames, early.Score?.Frames);
            Assert.True(early.Ready);
        }
    }

    [Fact]
    public void LoopsWrapWithoutAClick()
    {
        foreach (var recipe in SoundRecipeTable.Content.ByName.Values.Where(r => r.Loopable))
        {
            var s = Synthesizer.Render(recipe).Samples;
            // Across the wrap the step is no bigger than the clip's ordinary steps.
            float typical = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
            // With a largest inner step of 0.1 the wrap may jump by up to 0.151. The added 0.001
            // leaves room when the clip's own steps are tiny.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typical * 1.5f + 1e-3f, $"{recipe.Name}: wrap step {MathF.Abs(s[0] - s[^1])} vs {typical}");
        }
    }

    [Fact]
    public void ClipsAreCachedAndUnknownNamesAreSilentWithOneLogLine()
    {
        using var host = EngineHost.Headless();
        var bank = host.World.Audio.Sounds;
        Assert.Same(bank.Get("creak"), bank.Get("creak"));

        var missing = bank.Get("kazoo");
        // Asked for twice on purpose: the second request must not log again, which the count at
        // the end checks.
        bank.Get("kazoo");
        Assert.Equal("kazoo", missing.Name);
        Assert.All(missing.Samples, s => Assert.Equal(0f, s));
        Assert.Equal(SoundBank.MissingClipLength, missing.Length, 3);
        Assert.Single(host.World.Log.Messages, m => m.Contains("kazoo"));
    }

    [Fact]
    public async Task AWarmedUpBankHandsOutTheSameClipsAndATableSetLaterIsNotServedFromTheOld()
    {
        const string table = """
            recipes:
              - name: knock
                duration: 0.5
                layers:
                  - {wave: Sine, freq: 160, hold: 0.05}
            """;
        var bank = new SoundBank();
        bank.Recipes = SoundRecipeTable.Parse(table, "recipes.yaml");
        var knock = bank.Get("knock");
        await bank.WarmUp();
        // Warming up after a Get must keep the clip already handed out, not put an equal copy in
        // its place.
        Assert.Same(knock, bank.Get("knock"));

        var warmed = new SoundBank { Recipes = SoundRecipeTable.Parse(table, "recipes.yaml") };
        await warmed.WarmUp();
        Assert.Equal(knock.Samples, warmed.Get("knock").Samples);

        // Swapping the table drops what the old one made: the same name is made again from the new recipe.
        warmed.Recipes = SoundRecipeTable.Parse(table.Replace("freq: 160", "freq: 320", StringComparison.Ordinal), "recipes.yaml");
        Assert.NotEqual(knock.Samples, warmed.Get("knock").Samples);
    }
}
