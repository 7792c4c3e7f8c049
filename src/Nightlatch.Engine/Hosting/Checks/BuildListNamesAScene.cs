namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>The game starts at build index 0, so the build list names at least one scene.</summary>
public sealed class BuildListNamesAScene : IContentRule
{
    public IEnumerable<string> Check(ContentCheckContext context)
    {
        var file = Path.Combine(context.Content.ContentDir, "scenes", "build.yaml");
        if (File.Exists(file)) context.Read(file);
        if (context.Content.BuildList.Count == 0)
            yield return "content/scenes/build.yaml:1: the build list names no scene (the game starts at build index 0)";
    }
}
