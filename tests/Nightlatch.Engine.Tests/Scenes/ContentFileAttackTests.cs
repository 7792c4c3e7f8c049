/*
 * Feeds malformed YAML to the readers of animation clips, sound recipes and the scene build list,
 * and expects a list of problems that name file and line. Each row of Attacks goes to the theory,
 * which runs Read on a thread of its own under a time limit; Read writes the text to a temporary
 * folder and picks the loader by kind. The last test takes the game's route instead, through
 * AnimationLibrary, where the problem must end up in the world's log.
 */
using System.Text.RegularExpressions;
using Nightlatch.Engine.Animation;
using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Scenes;

/// <summary>The content files besides scenes and prefabs meet the same bounds: each attack is a file:line refusal, in time, never an exception.</summary>
[Collection(nameof(Alone))]
public sealed class ContentFileAttackTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's files, and Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-content-attack-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The brackets balance, so the depth is the only thing wrong with it.
    /// </summary>
    private static readonly string Deep = new string('[', 100_000) + new string(']', 100_000);

    private const string Clip = "clips:\n  - name: open\n    length: LENGTH\n    tracks:\n      - path: Door\n        rotation: [[0, 0, 0, 0], [1, 0, 90, 0]]\n";

    public static TheoryData<string, string, string, int, string> Attacks() => new()
    {
        { "animation", "nested 100,000 deep", "clips:\n  - name: open\n    tracks: " + Deep + "\n", 3, "nested more than 64 levels" },
        { "animation", "an unclosed flow mapping", "clips:\n  - { name: ~\n", 3, "YAML syntax" },
        { "animation", "a length of 1e308", Clip.Replace("LENGTH", "1e308"), 3, "out of range" },
        { "animation", "a length of -1", Clip.Replace("LENGTH", "-1"), 3, "more than 0" },
        { "animation", "a length of 0", Clip.Replace("LENGTH", "0"), 3, "more than 0" },
        { "animation", "a key time of NaN", Clip.Replace("LENGTH", "1").Replace("[1, 0, 90, 0]", "[NaN, 0, 90, 0]"), 6, "finite" },
        { "recipes", "nested 100,000 deep", "recipes:\n  - name: knock\n    layers: " + Deep + "\n", 3, "nested more than 64 levels" },
        { "recipes", "an unclosed flow mapping", "recipes:\n  - { name: ~\n", 3, "YAML syntax" },
        { "build", "nested 100,000 deep", "scenes: " + Deep + "\n", 1, "nested more than 64 levels" },
        { "build", "an unclosed flow mapping", "scenes:\n  - { name: ~\n", 3, "YAML syntax" },
        { "build", "the build list as a scene", "scenes:\n  - splash\n  - build\n", 3, "the build list itself" },
        { "build", "truncated", "scenes:\n  - spla", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void EachAttackIsRefusedWithFileLineAndAReasonInTime(string kind, string attack, string content, int line, string reason)
    {
        IReadOnlyList<string>? problems = null;
        Exception? thrown = null;
        // A separate thread lets the test give up on a reader that hangs, and its 16 MB stack
        // leaves room for recursion, as a stack overflow could not be caught.
        var read = new Thread(() =>
        {
            // An exception that escaped this thread would end the whole test process, so it is
            // carried over and reported after the join.
            try { problems = Read(kind, content); }
            catch (Exception ex) { thrown = ex; }
        }, 16 * 1024 * 1024);
        read.Start();
        Assert.True(read.Join(Limit), $"{attack}: still reading after {Limit.TotalSeconds} s");
        Assert.True(thrown is null, $"{kind}, {attack}: {thrown}");
        if (line == 0)
        {
            // A list cut short can still be a list: whatever it holds, it is read or refused, never thrown.
            Assert.All(problems!, p => Assert.Matches(new Regex(@"^[^:]+\.yaml:\d+: "), p));
            return;
        }
        // Needed because Assert.All passes on an empty list, which would let silently accepted
        // content through.
        Assert.NotEmpty(problems!);
        // Matches "animation/attack.yaml:3: ..."; no colon may come before the line number's own,
        // so a path with a drive letter fails.
        Assert.All(problems!, p => Assert.Matches(new Regex(@"^[^:]+\.yaml:\d+: "), p));
        // One and the same problem must have both the line and the reason.
        Assert.Contains(problems!, p => p.Contains($".yaml:{line}: ") && p.Contains(reason));
    }

    private IReadOnlyList<string> Read(string kind, string content)
    {
        switch (kind)
        {
            case "animation":
                var file = Path.Combine(dir, "attack.yaml");
                File.WriteAllText(file, content);
                return ContentCheck.CheckAnimationFile(file, "animation/attack.yaml");
            case "recipes":
                File.WriteAllText(Path.Combine(dir, SoundRecipeTable.FileName), content);
                return SoundRecipeTable.Load(dir).Problems;
            default:
                Directory.CreateDirectory(Path.Combine(dir, "scenes"));
                File.WriteAllText(Path.Combine(dir, "scenes", "build.yaml"), content);
                // The constructor reads the build list and reports by throwing, so its problems
                // are unpacked into the same shape as the other kinds. Any other exception passes
                // on to the theory and fails it.
                try
                {
                    _ = new ContentSceneSource(dir, new ComponentRegistry([]));
                    return [];
                }
                catch (SceneLoadException ex) { return ex.Problems; }
        }
    }

    [Fact]
    public void The_game_logs_a_broken_animation_file_and_plays_on_without_it()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "animation")).FullName;
        File.WriteAllText(Path.Combine(folder, "door.yaml"), "clips:\n  - name: open\n    tracks: " + Deep + "\n");
        using var host = EngineHost.Headless();
        var library = new AnimationLibrary { Folder = folder };
        // "door" is the file's name without its extension and "open" the clip within it.
        Assert.Null(OnBigStack(() => library.FindClip("door/open")));
        Assert.Contains(host.World.Log.Messages, m => m.Contains("door.yaml:3:") && m.Contains("nested more than 64"));
    }

    /// <summary>
    /// Runs the work as the theory does, with a large stack and the same limit. The work must not
    /// throw, as nothing on this thread catches it, and the result is read only once the join has
    /// succeeded.
    /// </summary>
    private static T OnBigStack<T>(Func<T> work)
    {
        T result = default!;
        var t = new Thread(() => result = work(), 16 * 1024 * 1024);
        t.Start();
        Assert.True(t.Join(Limit));
        return result;
    }
}
