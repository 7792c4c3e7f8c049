/*
 * Reads a content YAML file and checks that its icon names, and the icons the game declares in
 * code, can be found in a world's shape registry.
 */
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Game.Tests.Feedback;

public class GameIconsTests
{
    [Fact]
    public void EveryIconTheHouseCardsNameIsRegisteredInTheGamesWorlds()
    {
        var content = ContentSceneSource.FromRepository(typeof(GameManager).Assembly);
        using var host = EngineHost.Headless(content);
        var yaml = new YamlStream();
        yaml.Load(new StringReader(File.ReadAllText(Path.Combine(content.ContentDir, "prefabs", "primaryAds.yaml"))));
        // AllNodes walks the whole tree, so an "Icon" key is found at any depth.
        var icons = yaml.Documents[0].AllNodes.OfType<YamlMappingNode>()
            .SelectMany(m => m.Children).Where(p => p.Key is YamlScalarNode { Value: "Icon" }).Select(p => ((YamlScalarNode)p.Value).Value!).ToList();

        // Assert.All passes on an empty list, so this guards against a renamed key.
        Assert.NotEmpty(icons);
        Assert.All(icons, icon => Assert.NotNull(host.World.UI.Shapes.Find(icon)));
        // Same instance, not just same name: two icons sharing a name would fail here.
        Assert.All(GameIcons.All, icon => Assert.Same(icon, host.World.UI.Shapes.Find(icon.Name)));
    }
}
