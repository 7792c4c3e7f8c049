using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Desktop.Commands;

/// <summary>`--check [DIR]`: every content problem on standard output; exit 1 on any.</summary>
internal static class CheckCommand
{
    public static int Run(ContentSceneSource scenes)
    {
        IReadOnlyList<string> problems;
        try { problems = ContentCheck.Run(scenes); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Console.WriteLine($"nightlatch: the check itself failed: {ex.GetType().Name}: {CrashReport.FirstLine(ex.Message)}");
            return 1;
        }
        foreach (var line in problems) Console.WriteLine(line);
        return problems.Count == 0 ? 0 : 1;
    }
}
