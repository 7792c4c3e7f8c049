using Nightlatch.Kits.Ads;

namespace Nightlatch.Kits.Tests.Ads;

/// <summary>What the ad stand-ins draw as text, for checking that no id or test wording reaches the screen.</summary>
internal static class AdTexts
{
    public static IEnumerable<string> Shown(EngineHost host) =>
        host.World.FindComponents<AdServiceHost>(false).First().GameObject.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && t.Content.Length > 0)
            .Select(t => t.Content);

    public static void AssertNoneOnScreen(EngineHost host, params string[] words)
    {
        var shown = Shown(host).ToList();
        Assert.NotEmpty(shown);
        foreach (var text in shown)
            foreach (var w in words)
                Assert.False(text.Contains(w, StringComparison.OrdinalIgnoreCase), $"\"{text}\" shows \"{w}\"");
    }
}
