using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Desktop.Commands;

/// <summary>`--check [DIR]`: every content problem on standard output, then one line of what was checked; exit 1 on any problem.</summary>
internal static class CheckCommand
{
    public static int Run(ContentSceneSource scenes)
    {
        ContentCheckReport report;
        try { report = ContentCheck.Run(scenes); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Console.WriteLine($"nightlatch: the check itself failed: {ex.GetType().Name}: {CrashReport.FirstLine(ex.Message)}");
            return 1;
        }
        foreach (var line in report.Problems) Console.WriteLine(line);
        Console.WriteLine($"nightlatch: {report.Summary}");
        return report.Problems.Count == 0 ? 0 : 1;
    }
}
