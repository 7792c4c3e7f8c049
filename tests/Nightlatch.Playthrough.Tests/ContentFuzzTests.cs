/*
 * Runs one long test: each round draws a kind of file, picks a shipped file of that kind, and has
 * Mutate return the damaged bytes with a description of the damage. The bytes go into a temporary
 * folder, at the place where that kind's loader will look, and LoadWithin reads them on a worker
 * thread and answers with an outcome word. "loaded" and "refused" are tallied per kind, and other
 * words become failure messages. A single Random makes every choice, so adding, removing or
 * reordering a draw changes all later cases of a seed.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Nightlatch.Engine.Audio.Synthesis;
using Xunit.Abstractions;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Mutates the shipped content files of every kind (scenes, prefabs, animation files, the sound recipes and
/// the build list) with byte flips, truncation, lost brackets, unclosed flow mappings, deep nesting, aliases,
/// NaN and huge numbers, doubled and dropped lines, and reads each in-process with a time limit. Every outcome
/// must be "loaded" or "refused with file:line problems"; anything else (another exception, a problem without
/// file:line, a load or first frame past the limit) fails the test. The seed is fixed (NIGHTLATCH_FUZZ_SEED
/// gives another) and printed, so a failure can be run again as it was.
/// </summary>
[Trait("Category", "Fuzz")]
// Alone, after the rest: each case has a wall-clock limit, which the other tests' load must not eat into.
[Collection(nameof(ProcessWide))]
public sealed class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int Cases = 2_000;
    private const int DefaultSeed = 27_0103;
    /// <summary>
    /// Covers the load and, for scenes and prefabs, building the host and its first step as well.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The path part admits no colon or white space, so "animation/fuzzed.yaml:12: ..." passes,
    /// while an absolute path with a drive letter does not.
    /// </summary>
    private static readonly Regex ProblemLine = new(@"^[^:\s]+\.yaml:\d+: ", RegexOptions.Compiled);

    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-fuzz-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private enum Kind { Scene, Prefab, Animation, Recipes, BuildList }

    // Scenes are big and slow to build: one case in ten; the quick kinds get more.
    private static readonly Kind[] Draw = [Kind.Scene, Kind.Prefab, Kind.Prefab, Kind.Prefab, Kind.Prefab, Kind.Animation, Kind.Animation, Kind.Recipes, Kind.Recipes, Kind.BuildList];

    [Fact]
    public void MutatedContentFilesOfEveryKindAreLoadedOrRefusedNeverAnythingElse()
    {
        var contentDir = ContentSceneSource.FindContentDir();
        // Sorted because the file system promises no order, and the seeded index must pick the
        // same file on each run. The build list lies in the same folder but is drawn as a kind of
        // its own.
        var scenes = Directory.GetFiles(Path.Combine(contentDir, "scenes"), "*.yaml").Where(f => Path.GetFileName(f) != "build.yaml").Order().ToArray();
        var prefabDir = Path.Combine(contentDir, "prefabs");
        var prefabs = Directory.GetFiles(prefabDir, "*.yaml", SearchOption.AllDirectories).Order().ToArray();
        var animations = Directory.GetFiles(Path.Combine(contentDir, "animation"), "*.yaml").Order().ToArray();
        var recipes = Path.Combine(contentDir, "sounds", SoundRecipeTable.FileName);
        var buildList = Path.Combine(contentDir, "scenes", "build.yaml");
        // An unset or unreadable variable falls back to the default seed.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("NIGHTLATCH_FUZZ_SEED"), CultureInfo.InvariantCulture, out var given) ? given : DefaultSeed;
        output.WriteLine($"content fuzz: seed {seed} (NIGHTLATCH_FUZZ_SEED={seed} runs these cases again)");
        Console.WriteLine($"content fuzz: seed {seed}");
        var random = new Random(seed);
        var counts = new Dictionary<(Kind, string), int>();
        var other = new List<string>();
        // Five failures end the run early, which keeps the final message readable.
        for (int n = 0; n < Cases && other.Count < 5; n++)
        {
            var kind = Draw[random.Next(Draw.Length)];
            var original = kind switch
            {
                Kind.Scene => scenes[random.Next(scenes.Length)],
                Kind.Prefab => prefabs[random.Next(prefabs.Length)],
                Kind.Animation => animations[random.Next(animations.Length)],
                Kind.Recipes => recipes,
                _ => buildList,
            };
            var (mutation, bytes) = Mutate(File.ReadAllBytes(original), random);
            // A prefab keeps its path below the prefab folder, without extension and with forward
            // slashes: "props/lamp.yaml" becomes "props/lamp". BuildPrefab gets this name, and the
            // target path is built from it too, so the two must stay in step.
            var name = kind == Kind.Prefab ? Path.ChangeExtension(Path.GetRelativePath(prefabDir, original), null)!.Replace('\\', '/') : "fuzzed";
            // The folders mirror what LoadWithin opens: recipes are loaded by directory and so
            // need their fixed file name, and the build list needs a content root with a scenes
            // folder.
            var target = kind switch
            {
                Kind.Animation => Path.Combine(dir, "animation", "fuzzed.yaml"),
                Kind.Recipes => Path.Combine(dir, "sounds", SoundRecipeTable.FileName),
                Kind.BuildList => Path.Combine(dir, "content", "scenes", "build.yaml"),
                _ => Path.Combine(dir, name + ".yaml"),
            };
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
            var what = $"case {n} (seed {seed}): {mutation} of {kind} {Path.GetFileName(original)}";
            var outcome = LoadWithin(kind, name, target, out var detail);
            if (outcome is "loaded" or "refused") counts[(kind, outcome)] = counts.GetValueOrDefault((kind, outcome)) + 1;
            else other.Add($"{what}: {detail}");
            // Removed so that a later case reading the same folder meets only its own mutation.
            File.Delete(target);
        }
        foreach (var kind in Enum.GetValues<Kind>())
            output.WriteLine($"{kind}: {counts.GetValueOrDefault((kind, "loaded"))} loaded, {counts.GetValueOrDefault((kind, "refused"))} refused");
        // Checked before the refusal counts, since a run cut short by failures could also leave
        // those too low and hide the real cause.
        Assert.True(other.Count == 0, string.Join("\n", other));
        // Every kind was reached and mostly broken: a fuzz that breaks nothing shows nothing.
        foreach (var kind in Enum.GetValues<Kind>())
            Assert.True(counts.GetValueOrDefault((kind, "refused")) > 10, $"only {counts.GetValueOrDefault((kind, "refused"))} {kind} mutations were refused");
    }

    /// <summary>"loaded", "refused" or what else happened, on a thread of its own so a hang cannot hold the test.</summary>
    private string LoadWithin(Kind kind, string name, string path, out string detail)
    {
        string outcome = "none", text = "";
        // An empty list means loaded. Otherwise one line without file and line number is enough to
        // turn "refused" into "bad problem", and the first such line is kept as the detail.
        void Judge(IReadOnlyList<string> problems)
        {
            var bad = problems.FirstOrDefault(p => !ProblemLine.IsMatch(p));
            outcome = problems.Count == 0 ? "loaded" : bad is null ? "refused" : "bad problem";
            text = bad ?? "";
        }
        // The large stack leaves room for recursion on deeply nested input, as a stack overflow
        // cannot be caught below and would end the whole process. As a background thread, a hung
        // worker does not keep the process alive.
        var worker = new Thread(() =>
        {
            try
            {
                switch (kind)
                {
                    case Kind.Animation: Judge(ContentCheck.CheckAnimationFile(path, "animation/fuzzed.yaml")); break;
                    case Kind.Recipes: Judge(SoundRecipeTable.Load(Path.GetDirectoryName(path)).Problems); break;
                    case Kind.BuildList:
                        _ = new ContentSceneSource(Path.Combine(dir, "content"), new ComponentRegistry([]));
                        outcome = "loaded";
                        break;
                    default:
                        // Scenes and prefabs share this path. The outcome is set only after the
                        // host is disposed, so an exception from the load, the step or the
                        // disposal is judged too.
                        var source = ContentSceneSource.ForTests(dir);
                        using (var host = EngineHost.Headless(source))
                        {
                            if (kind == Kind.Scene) host.LoadScene(name);
                            else source.BuildPrefab(name, host.World);
                            host.Step();
                        }
                        outcome = "loaded";
                        break;
                }
            }
            catch (SceneLoadException ex) { Judge(ex.Problems.Count > 0 ? ex.Problems : ["no problems listed"]); }
            catch (Exception ex)
            {
                outcome = "exception";
                text = ex.ToString();
            }
        }, 16 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        // The worker's results are read only after a successful join; on a timeout it may still be
        // writing them, so they are left alone.
        if (!worker.Join(Limit))
        {
            detail = $"still running after {Limit.TotalSeconds} s";
            return "hung";
        }
        detail = $"{outcome}: {text}";
        return outcome;
    }

    /// <summary>
    /// The values strain different limits: 1e39 fits a double but not a float, 1e308 is near the
    /// top of a double, and the last is too large for a 64-bit integer.
    /// </summary>
    private static readonly string[] BadNumbers = { "NaN", ".nan", "1e308", "-1e308", ".inf", "-.inf", "1e39", "123456789", "0x7fffffff", "9999999999999999999999" };

    /// <summary>
    /// Needs a non-empty file, because a byte flip indexes into it. The ten cases are equally
    /// likely, but two fall back to another when the text has nothing to work on, and the
    /// description names the one applied.
    /// </summary>
    private static (string Mutation, byte[] Bytes) Mutate(byte[] bytes, Random random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        switch (random.Next(10))
        {
            case 9:
                // A flow mapping never closed, where a list item or a value was.
                var open = text.Split('\n').ToList();
                int o = random.Next(open.Count);
                // The line's own leading spaces, so the inserted item sits at the depth of its
                // neighbour.
                var lead = open[o][..(open[o].Length - open[o].TrimStart(' ').Length)];
                open.Insert(o, lead + (random.Next(2) == 0 ? "- { name: ~" : "key: { name: ~, value: [1, 2"));
                return ($"unclosed flow mapping at line {o + 1}", Encoding.UTF8.GetBytes(string.Join('\n', open)));
            case 0:
                var flipped = (byte[])bytes.Clone();
                // One to three flips; a position can repeat and a new byte can equal the old one,
                // so an unchanged file is possible.
                int flips = random.Next(1, 4);
                for (int i = 0; i < flips; i++) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return ($"{flips} byte flip(s)", flipped);
            case 1:
                // At least the last byte is lost, and a cut at 0 leaves an empty file.
                int cut = random.Next(bytes.Length);
                return ($"truncated at byte {cut}", bytes[..cut]);
            case 2:
                var brackets = Enumerable.Range(0, text.Length).Where(i => text[i] is '[' or ']' or '{' or '}').ToArray();
                if (brackets.Length == 0) goto case 1;
                int at = brackets[random.Next(brackets.Length)];
                return ($"lost '{text[at]}' at char {at}", Encoding.UTF8.GetBytes(text.Remove(at, 1)));
            case 3:
                // Either 60 to 69 levels or 100,000, the latter putting 200,000 brackets on one
                // line.
                int depth = random.Next(2) == 0 ? random.Next(60, 70) : 100_000;
                return ($"nested {depth} deep", Encoding.UTF8.GetBytes(ReplaceValue(text, random, new string('[', depth) + new string(']', depth))));
            case 4:
                // An anchor on a line's value and an alias to it elsewhere, or to itself inside it.
                var lines = text.Split('\n');
                // The lines are drawn independently, so the alias may come before its anchor. If
                // both are the same line, the alias overwrites the anchor and refers to a name not
                // defined there. A line without ": " stays as it was.
                int a = random.Next(lines.Length), b = random.Next(lines.Length);
                if (lines[a].Contains(": ")) lines[a] = lines[a].Replace(": ", ": &fz ", StringComparison.Ordinal);
                if (lines[b].Contains(": ")) lines[b] = lines[b][..(lines[b].IndexOf(": ", StringComparison.Ordinal) + 2)] + (random.Next(2) == 0 ? "*fz" : "[*fz, *fz, *fz]");
                return ($"anchor on line {a + 1}, alias on line {b + 1}", Encoding.UTF8.GetBytes(string.Join('\n', lines)));
            case 5:
                // Matches whole numbers such as -1.5, but not digits within a word, a dotted
                // version or a value after "#": "lamp2", "1.2.3" and "#112233" are passed over.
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
                // Moves the line by up to three spaces either way, never below zero: an indent of
                // 2 shifted by -3 becomes 0. A shift of 0 leaves the file unchanged.
                int indent = Math.Max(0, shifted[s].Length - body.Length + random.Next(-3, 4));
                shifted[s] = new string(' ', indent) + body;
                return ($"line {s + 1} indented anew", Encoding.UTF8.GetBytes(string.Join('\n', shifted)));
        }
    }

    /// <summary>
    /// Swaps everything after the first ": " of a random line, so "pos: { x: 1 }" loses its whole
    /// mapping and not just the 1. Text without such a line gets the value appended at its end.
    /// </summary>
    private static string ReplaceValue(string text, Random random, string value)
    {
        var colons = Regex.Matches(text, @": [^\n]+");
        if (colons.Count == 0) return text + value;
        var m = colons[random.Next(colons.Count)];
        return text.Remove(m.Index, m.Length).Insert(m.Index, ": " + value);
    }
}
