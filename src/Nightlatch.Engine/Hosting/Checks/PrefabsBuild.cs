/*
 * Builds each prefab in a fresh headless host and turns a failure into problem lines, so the loop
 * still reaches the remaining prefabs.
 */
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>Every prefab builds on its own, in a world of its own, without a problem.</summary>
public sealed class PrefabsBuild : IContentRule
{
    public IEnumerable<string> Check(ContentCheckContext context)
    {
        var content = context.Content;
        var prefabDir = Path.Combine(content.ContentDir, "prefabs");
        var problems = new List<string>();
        foreach (var file in content.AllFiles("prefabs"))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(prefabDir, file), null)!.Replace('\\', '/');
            context.Progress($"prefab {name}");
            // Counted before the build, so a prefab that fails is in the report's total too.
            context.Built(file);
            using var host = EngineHost.Headless(content);
            try { content.BuildPrefab(name, host.World); }
            catch (SceneLoadException ex) { problems.AddRange(ex.Problems); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { problems.Add($"prefab {name}: failed while building: {ContentCheck.Describe(ex)}"); }
        }
        return problems;
    }
}
