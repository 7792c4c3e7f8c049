/*
 * Hands each YAML file directly inside the animation folder to ContentCheck.CheckAnimationFile and
 * gathers the refusals, so one bad file does not hide the next.
 */
namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>Every animation file of content/animation reads as clips.</summary>
public sealed class AnimationFilesParse : IContentRule
{
    public IEnumerable<string> Check(ContentCheckContext context)
    {
        var dir = Path.Combine(context.Content.ContentDir, "animation");
        if (!Directory.Exists(dir)) return [];
        var problems = new List<string>();
        // Sorted because the file system promises no order; problems then list the same way
        // everywhere.
        foreach (var file in Directory.EnumerateFiles(dir, "*.yaml", SearchOption.TopDirectoryOnly).OrderBy(f => f, StringComparer.Ordinal))
        {
            context.Progress($"animation {Path.GetFileName(file)}");
            context.Read(file);
            problems.AddRange(ContentCheck.CheckAnimationFile(file, context.Shown(file)));
        }
        return problems;
    }
}
