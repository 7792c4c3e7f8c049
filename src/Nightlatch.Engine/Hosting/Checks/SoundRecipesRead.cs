/*
 * Reports the problems that loading the recipe table from the sounds folder collects.
 */
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>The sound recipe table reads, every recipe within its bounds.</summary>
public sealed class SoundRecipesRead : IContentRule
{
    public IEnumerable<string> Check(ContentCheckContext context)
    {
        context.Progress("sound recipes");
        var dir = Path.Combine(context.Content.ContentDir, "sounds");
        // This walk only feeds the count of files read; Load gets the folder even when it is
        // missing.
        if (Directory.Exists(dir))
            foreach (var file in Directory.EnumerateFiles(dir, "*.yaml", SearchOption.AllDirectories)) context.Read(file);
        return SoundRecipeTable.Load(dir).Problems;
    }
}
