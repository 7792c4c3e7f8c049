using Nightlatch.Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Desktop.Commands;

/// <summary>How many nights the house has: the level records of the gameplay scene's level manager, read from its file.</summary>
internal static class HouseNights
{
    /// <summary>The number of nights, or null when the scene cannot say (no such scene, no level manager, a file that does not read).</summary>
    public static int? Count(ContentSceneSource scenes, string scene)
    {
        if (scenes.SceneFile(scene) is not { } file) return null;
        try
        {
            if (ContentYaml.Parse(ContentYaml.ReadText(file), out _) is not { Documents.Count: > 0 } yaml) return null;
            if (yaml.Documents[0].RootNode is not YamlMappingNode root || !root.Children.TryGetValue("objects", out var objects) || objects is not YamlSequenceNode list) return null;
            foreach (var o in list.OfType<YamlMappingNode>())
            {
                if (!o.Children.TryGetValue("components", out var components) || components is not YamlSequenceNode comps) continue;
                foreach (var c in comps.OfType<YamlMappingNode>())
                    if (c.Children.TryGetValue("type", out var type) && type is YamlScalarNode { Value: "LevelManager" }
                        && c.Children.TryGetValue("Levels", out var levels) && levels is YamlSequenceNode records)
                        return records.Children.Count;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
