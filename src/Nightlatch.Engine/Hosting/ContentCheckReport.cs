using System.Globalization;

namespace Nightlatch.Engine.Hosting;

/// <summary>What a content check read and every problem it found.</summary>
public sealed record ContentCheckReport(int Scenes, int Prefabs, int Files, IReadOnlyList<string> Problems)
{
    /// <summary>One line saying what was checked and how many problems were found ("checked 16 scenes, 40 prefabs, 70 files: 0 problems").</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"checked {Scenes} scene{Plural(Scenes)}, {Prefabs} prefab{Plural(Prefabs)}, {Files} file{Plural(Files)}: {Problems.Count} problem{Plural(Problems.Count)}");

    private static string Plural(int n) => n == 1 ? "" : "s";
}
