/*
 * Checks that rule discovery finds the engine's own content and scene rules even when the
 * component registry is given no assemblies.
 */
using Nightlatch.Engine.Hosting.Checks;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Hosting.Checks;

public class ContentRulesTests
{
    [Fact]
    public void TheCheckFindsTheEnginesRulesOfBothKinds()
    {
        var rules = ContentRules.Find(new ComponentRegistry([]));

        // Compares names and order, so a new content rule must be added here in its place.
        Assert.Equal(
            new[] { nameof(AnimationFilesParse), nameof(BuildListNamesAScene), nameof(PrefabsBuild), nameof(SoundRecipesRead) },
            rules.Content.Select(r => r.GetType().Name));
        Assert.Contains(rules.Scene, r => r is WidgetsUnderACanvas);
    }
}
