/*
 * Checks how SoundRecipeTable turns YAML into recipes, and how it reports what it cannot use. One
 * test reads the shipped table through Content; most others parse the small Knock text, often with
 * one string replaced to make a new sound or a single mistake. Parse does not throw on bad input:
 * it lists the mistakes in Problems and leaves the bad recipe out of ByName, so the tests look at
 * both.
 */
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Tests.Audio;

public class SoundRecipeTableTests
{
    private const string Knock = """
        recipes:
          - name: knock
            duration: 0.5
            layers:
              - {wave: Sine, freq: 160, hold: 0.05}
            variants: {_low: 0.5}
        aliases:
          rap: knock
        """;

    [Fact]
    public void TheShippedTableIsCleanAndHoldsTheHouseSoundsVariantsAndAliases()
    {
        var table = SoundRecipeTable.Content;
        Assert.Equal(Array.Empty<string>(), table.Problems);
        foreach (var name in new[] { "creak", "scream", "drone", "spider_skitter", "step_wood_2", "step_wood_3", "woman_laugh" })
            Assert.True(table.ByName.ContainsKey(name), name);
        Assert.True(table.ByName["drone"].Loopable);
        Assert.Equal(table.ByName["laugh"].Layers, table.ByName["woman_laugh"].Layers);
    }

    [Fact]
    public void AnEditedRecipeMakesADifferentSoundWithoutABuild()
    {
        var before = SoundRecipeTable.Parse(Knock, "recipes.yaml");
        var after = SoundRecipeTable.Parse(Knock.Replace("freq: 160", "freq: 320", StringComparison.Ordinal), "recipes.yaml");

        Assert.Empty(before.Problems);
        Assert.NotEqual(Synthesizer.Render(before.ByName["knock"]).Samples, Synthesizer.Render(after.ByName["knock"]).Samples);
        // The variant's name is the recipe's name plus its key, and its factor scales the
        // frequency: 160 * 0.5 = 80.
        Assert.Equal(80f, before.ByName["knock_low"].Layers[0].Freq);
        // An alias is a recipe under its own name, not a second key to one still called knock.
        Assert.Equal("rap", before.ByName["rap"].Name);
    }

    [Theory]
    [InlineData("freq: 160", "freq: .nan", "5: '.nan' is not a number")]
    [InlineData("freq: 160", "freq: 1e30", "5: 1e30 is outside 0 to 22050")]
    [InlineData("duration: 0.5", "duration: 9000", "3: 9000 is outside 0.01 to 60")]
    [InlineData("wave: Sine", "wave: Kazoo", "5: 'Kazoo' is not a wave")]
    [InlineData("hold: 0.05", "hodl: 0.05", "5: unknown layer key 'hodl'")]
    [InlineData("rap: knock", "rap: knok", "8: alias 'rap' names no recipe 'knok'")]
    [InlineData("layers:", "layerz:", "4: unknown recipe key 'layerz'")]
    public void ABadEntryIsLeftOutAndReportedWithItsLine(string from, string to, string expected)
    {
        var table = SoundRecipeTable.Parse(Knock.Replace(from, to, StringComparison.Ordinal), "content/sounds/recipes.yaml");

        // "5: '.nan' is not a number" splits at its first colon: the problem must start with the
        // path and ":5:" and contain the rest.
        Assert.Contains(table.Problems, p => p.StartsWith("content/sounds/recipes.yaml:" + expected.Split(':')[0] + ":", StringComparison.Ordinal)
            && p.Contains(expected[(expected.IndexOf(':', StringComparison.Ordinal) + 2)..], StringComparison.Ordinal));
        // In the alias case the mistake lies outside knock, which is itself valid, so its absence
        // is not expected.
        if (!from.StartsWith("rap", StringComparison.Ordinal)) Assert.False(table.ByName.ContainsKey("knock"));
    }

    [Fact]
    public void BrokenYamlIsOneProblemNotACrash()
    {
        var table = SoundRecipeTable.Parse("recipes: [ {name: x", "recipes.yaml");
        Assert.Single(table.Problems);
        Assert.Empty(table.ByName);
    }
}
