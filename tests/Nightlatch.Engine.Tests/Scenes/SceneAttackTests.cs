/*
 * Feeds hostile YAML to the scene loader and checks how it refuses. Each row of Attacks gives a
 * label, the file's text, the line to be blamed and part of the reason. The one test writes the
 * text to a temporary folder, loads it on a thread of its own under a time limit, then checks the
 * exception, the form of its problems and that the world stayed empty.
 */
using System.Text;
using System.Text.RegularExpressions;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Scenes;

/// <summary>Files made to break the loader: each is refused with file:line and a reason, in well under the time limit.</summary>
[Collection(nameof(Alone))]
public sealed class SceneAttackTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-attack-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Box(string size, string centre)
        => $"objects:\n  - name: Crate\n    components:\n      - type: BoxCollider\n        Size: {size}\n        Center: {centre}\n";

    public static TheoryData<string, string, int, string> Attacks() => new()
    {
        { "lost closing bracket", "objects:\n  - name: Crate\n    position: [1, 2, 3\n  - name: Shelf\n", 3, "YAML syntax" },
        { "nested 100,000 deep", "objects:\n  - name: Deep\n    position: " + new string('[', 100_000) + new string(']', 100_000) + "\n", 3, "nested more than 64 levels" },
        { "an alias inside its own anchor", "objects: &all\n  - name: Loop\n    children: *all\n", 3, "inside its own anchor" },
        { "an alias bomb", Bomb(), 6, "more than 1,000,000 nodes" },
        { "NaN in a collider's size", Box("[NaN, 1, 1]", "[0, 0, 0]"), 5, "finite" },
        { "1e308 in a collider's centre", Box("[1, 1, 1]", "[0, 1e308, 0]"), 6, "finite" },
        { "a number past the range", Box("[1, 1, 99999]", "[0, 0, 0]"), 5, "out of range" },
        { "a scalar as the scene", "just text\n", 1, "must hold a mapping" },
        { "a key given twice", "objects:\n  - name: A\nobjects:\n  - name: B\n", 3, "" },
        { "too many objects", "objects:\n" + string.Concat(Enumerable.Repeat("  - name: Crate\n", 20_001)), 20_002, "more than 20,000 objects" },
        { "a file over 4 MiB", "objects:\n  - name: Big\n    tag: " + new string('x', 5 * 1024 * 1024) + "\n", 1, "over the limit" },
    };

    // Nine levels of ten aliases each: a billion nodes when expanded, 300 bytes on disk.
    private static string Bomb()
    {
        var sb = new StringBuilder("a0: &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (int i = 1; i <= 9; i++)
            sb.Append("a" + i + ": &a" + i + " [" + string.Join(", ", Enumerable.Repeat("*a" + (i - 1), 10)) + "]\n");
        sb.Append("objects:\n  - name: Bomb\n");
        return sb.ToString();
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void EachAttackIsRefusedWithFileLineAndAReasonInTime(string attack, string content, int line, string reason)
    {
        File.WriteAllText(Path.Combine(dir, "attack.yaml"), content);
        using var host = EngineHost.Headless(ContentSceneSource.ForTests(dir));
        Exception? thrown = null;
        // An exception left uncaught on a thread would end the test process, so it is carried out
        // in a local, read only after Join has returned true. The thread gets a 16 MiB stack.
        var load = new Thread(() => { try { host.LoadScene("attack"); } catch (Exception ex) { thrown = ex; } }, 16 * 1024 * 1024);
        load.Start();
        Assert.True(load.Join(Limit), $"{attack}: still loading after {Limit.TotalSeconds} s");
        Assert.True(thrown is SceneLoadException, $"{attack}: {thrown}");
        var problems = ((SceneLoadException)thrown!).Problems;
        // Every problem must have the file:line form, not just the one looked for below.
        Assert.All(problems, p => Assert.Matches(new Regex(@"^[^:]+\.yaml:\d+: "), p));
        Assert.Contains(problems, p => p.Contains($"attack.yaml:{line}: ") && p.Contains(reason));
        Assert.Empty(host.World.AllObjects);
    }
}
