/*
 * Feeds randomly damaged copies of the repository's scene and prefab files to the loader and sorts
 * what happens. For each case the test draws a file and a mutation, writes the result into a
 * temporary folder, and has a worker thread build it from there and run one frame. The worker's
 * one-word outcome is counted, or kept with the seed as a failure. All draws come from one
 * generator, so adding or moving a draw changes the cases a given seed produces.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Mutates the shipped scene and prefab files (byte flips, truncation, lost brackets, deep nesting,
/// aliases, NaN and huge numbers, doubled and dropped lines) and loads each in-process with a time
/// limit. Every outcome must be "loaded" or "refused with file:line problems"; anything else (another
/// exception, a problem without file:line, a load or first frame past the limit) fails the test.
/// </summary>
public sealed class SceneFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Cases = 2_000;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// A path without colons or blanks, then the line number, as in props/door.yaml:12: before the
    /// message. A full path with a drive letter does not match, since its colon comes too early.
    /// </summary>
    private static readonly Regex ProblemLine = new(@"^[^:\s]+\.yaml:\d+: ", RegexOptions.Compiled);

    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-fuzz-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void MutatedContentFilesAreLoadedOrRefusedNeverAnythingElse()
    {
        var contentDir = ContentSceneSource.FindContentDir();
        // Directory.GetFiles promises no order, so both lists are sorted; otherwise one seed could
        // pick different files on another machine.
        var scenes = Directory.GetFiles(Path.Combine(contentDir, "scenes"), "*.yaml").Where(f => Path.GetFileName(f) != "build.yaml").Order().ToArray();
        var prefabDir = Path.Combine(contentDir, "prefabs");
        var prefabs = Directory.GetFiles(prefabDir, "*.yaml", SearchOption.AllDirectories).Order().ToArray();
        // Differs from run to run. To repeat a failure, put the reported seed here; the content
        // files must be the same too, as the draws depend on their number and length.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int loaded = 0, refused = 0;
        var other = new List<string>();
        for (int n = 0; n < Cases && other.Count < 5; n++)
        {
            // One case in eight mutates a scene (they are big and slow to build), the rest a prefab.
            bool scene = random.Next(8) == 0;
            var original = scene ? scenes[random.Next(scenes.Length)] : prefabs[random.Next(prefabs.Length)];
            var (mutation, bytes) = Mutate(File.ReadAllBytes(original), random);
            var name = scene ? "fuzzed" : Path.ChangeExtension(Path.GetRelativePath(prefabDir, original), null)!.Replace('\\', '/');
            var target = Path.Combine(dir, name + ".yaml");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
            var what = $"case {n} (seed {seed}): {mutation} of {Path.GetFileName(original)}";
            switch (LoadWithin(contentDir, name, scene, out var detail))
            {
                case "loaded": loaded++; break;
                case "refused": refused++; break;
                default: other.Add($"{what}: {detail}"); break;
            }
            File.Delete(target);
        }
        output.WriteLine($"seed {seed}: {loaded} loaded, {refused} refused, {other.Count} anything else");
        Assert.True(other.Count == 0, string.Join("\n", other));
        // Keeps the test from passing on damage that is too mild: of 2000 cases, at least 501 must
        // be refused.
        Assert.True(refused > Cases / 4, $"only {refused} of {Cases} mutations were refused: the mutations hardly break anything");
    }

    /// <summary>"loaded", "refused" or what else happened, on a thread of its own so a hang cannot hold the test.</summary>
    private string LoadWithin(string contentDir, string name, bool scene, out string detail)
    {
        // Written by the worker and read here only after Join has returned true, so a worker still
        // running cannot race with the result.
        string outcome = "none", text = "";
        // The 16 MB stack leaves room for deep recursion, as a stack overflow cannot be caught and
        // would end the whole test process. As a background thread, a hung worker does not keep
        // the process alive.
        var worker = new Thread(() =>
        {
            try
            {
                var source = ContentSceneSource.ForTests(dir);
                using var host = EngineHost.Headless(source);
                if (scene) host.LoadScene(name);
                else source.BuildPrefab(name, host.World);
                host.Step();
                outcome = "loaded";
            }
            catch (SceneLoadException ex)
            {
                // An empty list also gives null here, hence the count check below. A proper
                // refusal carries the text "no problems listed" too, but the caller ignores the
                // detail then.
                var bad = ex.Problems.FirstOrDefault(p => !ProblemLine.IsMatch(p));
                outcome = ex.Problems.Count > 0 && bad is null ? "refused" : "bad problem";
                text = bad ?? "no problems listed";
            }
            catch (Exception ex)
            {
                outcome = "exception";
                text = ex.ToString();
            }
        }, 16 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        // The limit covers the load, the first frame and the host's disposal together. A worker
        // past it is abandoned, not stopped.
        if (!worker.Join(Limit))
        {
            detail = $"still running after {Limit.TotalSeconds} s";
            return "hung";
        }
        detail = $"{outcome}: {text}";
        return outcome;
    }

    private static readonly string[] BadNumbers = { "NaN", ".nan", "1e308", "-1e308", ".inf", "-.inf", "1e39", "123456789", "0x7fffffff", "9999999999999999999999" };

    private static (string Mutation, byte[] Bytes) Mutate(byte[] bytes, Random random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        switch (random.Next(9))
        {
            case 0:
                var flipped = (byte[])bytes.Clone();
                int flips = random.Next(1, 4);
                for (int i = 0; i < flips; i++) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return ($"{flips} byte flip(s)", flipped);
            case 1:
                int cut = random.Next(bytes.Length);
                return ($"truncated at byte {cut}", bytes[..cut]);
            case 2:
                var brackets = Enumerable.Range(0, text.Length).Where(i => text[i] is '[' or ']' or '{' or '}').ToArray();
                if (brackets.Length == 0) goto case 1;
                int at = brackets[random.Next(brackets.Length)];
                return ($"lost '{text[at]}' at char {at}", Encoding.UTF8.GetBytes(text.Remove(at, 1)));
            case 3:
                int depth = random.Next(2) == 0 ? random.Next(60, 70) : 100_000;
                return ($"nested {depth} deep", Encoding.UTF8.GetBytes(ReplaceValue(text, random, new string('[', depth) + new string(']', depth))));
            case 4:
                // An anchor on a line's value and an alias to it elsewhere, or to itself inside it.
                var lines = text.Split('\n');
                int a = random.Next(lines.Length), b = random.Next(lines.Length);
                if (lines[a].Contains(": ")) lines[a] = lines[a].Replace(": ", ": &fz ", StringComparison.Ordinal);
                // Cuts at the first ": ". If a and b are the same line, "size: 3" becomes "size:
                // &fz 3" and then "size: *fz", an alias whose anchor is gone; if b comes earlier,
                // the alias stands before its anchor.
                if (lines[b].Contains(": ")) lines[b] = lines[b][..(lines[b].IndexOf(": ", StringComparison.Ordinal) + 2)] + (random.Next(2) == 0 ? "*fz" : "[*fz, *fz, *fz]");
                return ($"anchor on line {a + 1}, alias on line {b + 1}", Encoding.UTF8.GetBytes(string.Join('\n', lines)));
            case 5:
                // Matches a number only where it stands alone: the 2 in Door2 and the parts of
                // 1.2.3 are passed over, while 1.5 is replaced as one.
                var numbers = Regex.Matches(text, @"(?<![\w.#])-?\d+(\.\d+)?(?![\w.])");
                if (numbers.Count == 0) goto case 0;
                var m = numbers[random.Next(numbers.Count)];
                var bad = BadNumbers[random.Next(BadNumbers.Length)];
                return ($"'{m.Value}' at char {m.Index} made '{bad}'", Encoding.UTF8.GetBytes(text.Remove(m.Index, m.Length).Insert(m.Index, bad)));
            case 6:
                var all = text.Split('\n').ToList();
                int dup = random.Next(all.Count);
                all.Insert(dup, all[dup]);
                return ($"line {dup + 1} doubled", Encoding.UTF8.GetBytes(string.Join('\n', all)));
            case 7:
                var some = text.Split('\n').ToList();
                int drop = random.Next(some.Count);
                some.RemoveAt(drop);
                return ($"line {drop + 1} dropped", Encoding.UTF8.GetBytes(string.Join('\n', some)));
            default:
                var shifted = text.Split('\n');
                int s = random.Next(shifted.Length);
                var body = shifted[s].TrimStart(' ');
                // The shift is -3 to 3 spaces: an indent of 4 becomes 1 to 7, and an indent of 1
                // shifted by -3 stops at 0.
                int indent = Math.Max(0, shifted[s].Length - body.Length + random.Next(-3, 4));
                shifted[s] = new string(' ', indent) + body;
                return ($"line {s + 1} indented anew", Encoding.UTF8.GetBytes(string.Join('\n', shifted)));
        }
    }

    private static string ReplaceValue(string text, Random random, string value)
    {
        // Runs to the end of the line, so a line gives at most one match and nested pairs go with
        // it: "size: {x: 1}" becomes "size: " plus the value. Without a match the value is
        // appended to the text.
        var colons = Regex.Matches(text, @": [^\n]+");
        if (colons.Count == 0) return text + value;
        var m = colons[random.Next(colons.Count)];
        return text.Remove(m.Index, m.Length).Insert(m.Index, ": " + value);
    }
}
