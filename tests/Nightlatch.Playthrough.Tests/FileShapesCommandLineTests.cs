/*
 * Runs the program in process through Program.Main with odd things standing where its files should
 * be, and checks the exit code and the console text. Tests prepare paths under dir, start the
 * program through Run, and judge the lines it returns. Replay cases first make a real recording
 * with the same program, then damage or replace it; output cases put a shape at the target and
 * check that what lies in outsideDir is unchanged. Run swaps the console writers of the whole
 * process, so two runs must not overlap.
 */
using Nightlatch.Desktop;
using Nightlatch.Engine.Tests.Storage;

namespace Nightlatch.Playthrough.Tests;

/// <summary>Replays read and screenshots, recordings and icons written: whatever is in place of the file, one line and an exit code, nothing outside touched.</summary>
[Collection(nameof(ProcessWide))]
public sealed class FileShapesCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row starts with its own empty pair
    /// of folders.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-fileshapes-").FullName;
    /// <summary>
    /// A sibling of dir, not a child, so a link planted in dir really leads out of it.
    /// </summary>
    private readonly string outsideDir = Directory.CreateTempSubdirectory("nightlatch-outside-").FullName;

    public void Dispose()
    {
        // A recursive delete removes a symbolic link itself and does not follow it, so links left
        // here do not reach their targets.
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outsideDir, recursive: true);
    }

    private (int Exit, string[] Out, string[] Errors) Run(params string[] args)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        var (output, errors) = (new StringWriter(), new StringWriter());
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            // Opening a FIFO with nobody at its other end can block, so Main is called through
            // WithinSeconds and not directly.
            int exit = OddFiles.WithinSeconds(() => Program.Main(args), string.Join(' ', args));
            return (exit, Lines(output), Lines(errors));
        }
        finally
        {
            // Restored even when the run throws; otherwise later tests in this process would print
            // into these writers.
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a line: "a\nb\n" gives two,
    /// which the Assert.Single checks rely on.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // A recording of a second of the first screen: small, quick to play again.
    private string Recording()
    {
        // The flipped-bytes row expects this file name in its message, so the two must change
        // together.
        var file = Path.Combine(dir, "good.jsonl");
        Assert.Equal(0, Run("--headless", "--seconds", "1", "--data-dir", Path.Combine(dir, "data"), "--record", file).Exit);
        return file;
    }

    /// <summary>
    /// With three dollar signs only triple braces insert a value; shorter runs are literal. The
    /// argument goes in as it stands, so it must already be a quoted JSON string: "\"{}\"" gives
    /// "preferences":"{}".
    /// </summary>
    private static string Header(string preferences) =>
        $$$"""{"header":{"format":1,"version":"{{{Program.VersionText}}}","scene":"splash","settings":{},"seed":1,"preferences":{{{preferences}}}}}""";

    /// <summary>
    /// A shape beginning with "end:" or "version:" tells the test to edit the good recording; the
    /// others go to OddFiles.Put. A different game version is only reported and still plays, hence
    /// exit 0.
    /// </summary>
    public static TheoryData<string, string, int, string> Replays => new()
    {
        // What stands in the recording's place, the exit code, and what its one line says.
        { "truncated", OddFiles.Truncated, 1, "not a recording line" },
        { "fifty flipped bytes", OddFiles.FlippedBytes, 1, "good.jsonl:" },
        { "wrong shape", """{"frame": {"dt": 0.016}}""", 1, "does not start with its header" },
        { "preferences that are not JSON", Header("\"level=3\""), 1, "stored values at the start are not readable" },
        { "preferences holding 1e39", Header("\"{\\\"floats\\\": {\\\"SliderSound\\\": 1e39}}\""), 1, "not a finite number" },
        { "a time step of 1e39", Header("\"{}\"") + "\n" + """{"frame":{"dt":1e39}}""", 1, "time step" },
        { "a FIFO", OddFiles.Fifo, 1, "a FIFO" },
        { "a symlink to /dev/zero", OddFiles.LinkToZero, 1, "a device" },
        { "a folder", OddFiles.Folder, 1, "a folder" },
        { "a 1 GB sparse file", OddFiles.Sparse, 1, "over the limit" },
        { "an end claiming 3 frames", "end:3", 1, "the recording says its run had 3" },
        { "a frame loading a scene this game lacks", Header("\"{}\"") + "\n" + """{"frame":{"dt":0.016,"load":"nowhere"}}""", 2, "loads scene 'nowhere'" },
        { "another game version", "version:0.9.1", 0, "recorded by Nightlatch 0.9.1" },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replay_is_played_or_refused_in_one_line(string what, string shape, int exit, string said)
    {
        var good = Recording();
        var bytes = File.ReadAllBytes(good);
        if (shape.StartsWith("end:", StringComparison.Ordinal) || shape.StartsWith("version:", StringComparison.Ordinal))
        {
            var text = File.ReadAllText(good);
            // "version:" is eight characters, so shape[8..] of "version:0.9.1" is "0.9.1". The end
            // edit turns 60 frames, from the one-second recording, into a fixed 3. Replace changes
            // nothing when its text is absent, so both patterns must match how recordings are
            // written.
            File.WriteAllText(good, shape.StartsWith('e')
                ? text.Replace("\"end\":{\"scene\":\"splash\",\"frames\":60", "\"end\":{\"scene\":\"splash\",\"frames\":3", StringComparison.Ordinal)
                : text.Replace($"\"version\":\"{Program.VersionText}\"", $"\"version\":\"{shape[8..]}\"", StringComparison.Ordinal));
        }
        else OddFiles.Put(good, shape, bytes, OddFiles.Outside(outsideDir));

        var (code, output, errors) = Run("--headless", "--replay", good);
        Assert.True(exit == code, $"{what}: exit {code}; {string.Join(" / ", errors)}");
        // Only lines with the program's prefix are counted, so other error output does not fail
        // this check.
        var line = Assert.Single(errors, e => e.StartsWith("nightlatch: ", StringComparison.Ordinal));
        Assert.Contains(said, line);
        Assert.DoesNotContain("   at ", string.Join('\n', errors));
        if (exit == 0) Assert.Contains(output, o => o.Contains("the same end"));
    }

    public static TheoryData<string, string> Outputs => new()
    {
        { "--screenshot", OddFiles.Fifo },
        { "--screenshot", OddFiles.LinkOutside },
        { "--screenshot", OddFiles.Folder },
        { "--record", OddFiles.Fifo },
        { "--record", OddFiles.LinkOutside },
        { "--record", OddFiles.LinkToZero },
        { "--record", OddFiles.Folder },
        { "--icon", OddFiles.LinkOutside },
        { "--icon", OddFiles.Fifo },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void An_output_file_is_never_written_through_a_link_or_into_anything_but_a_file(string option, string shape)
    {
        var outside = OddFiles.Outside(outsideDir);
        var target = Path.Combine(dir, "out.file");
        // The link shapes get the outside path as their target, the same one checked after the
        // run.
        OddFiles.Put(target, shape, [], outside);
        var (code, _, errors) = Run("--headless", "--seconds", "0.1", option, target, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(Program.UsageError, code);
        Assert.StartsWith($"nightlatch: {option}", Assert.Single(errors));
        OddFiles.AssertUntouched(outside);
        // Catches a run that deletes the link, FIFO or folder and puts a plain file there, which
        // the check of the outside file would miss.
        Assert.NotEqual(FileKind.Regular, SafeFile.KindOf(target));
    }

    [Fact]
    public void An_output_on_a_read_only_disk_is_one_line_and_exit_one()
    {
        // Root writes through any file mode: a read-only disk is the one place it cannot write (where it may mount one).
        using var disk = SmallDisk.TryMount(256);
        // Without a mount, the path runs through a regular file, so no folder can be made there,
        // even by root.
        var place = disk?.Path ?? Path.Combine(dir, "a-file", "below-a-file");
        if (disk is null) File.WriteAllText(Path.Combine(dir, "a-file"), "");
        else disk.MakeReadOnly();
        foreach (var option in new[] { "--record", "--icon" })
        {
            // The data folder stays in the writable dir, so the output path is the only obstacle.
            var (code, _, errors) = Run("--headless", "--seconds", "0.1", option, Path.Combine(place, "out.file"), "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code is 1 or 2, $"{option}: exit {code}");
            Assert.StartsWith("nightlatch: ", Assert.Single(errors));
        }
    }

    [Fact]
    public void The_check_of_broken_content_is_one_line_a_problem_never_a_trace()
    {
        // The content folder with a reference line deleted from the house and the build list cut short.
        var content = Path.Combine(dir, "content");
        foreach (var file in Directory.GetFiles(ContentSceneSource.FindContentDir(), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(ContentSceneSource.FindContentDir(), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var house = Path.Combine(content, "scenes", "gamePlay.yaml");
        // Trimming makes the match independent of indentation. ReadAllLines has loaded the whole
        // file before it is written over.
        File.WriteAllLines(house, File.ReadAllLines(house).Where(l => l.Trim() != "PlayerMain: {ref: /Player}"));
        var build = Path.Combine(content, "scenes", "build.yaml");
        // Keeps the first 60 characters; a shorter file would throw here.
        File.WriteAllText(build, File.ReadAllText(build)[..60]);

        var (code, output, errors) = Run("--check", content);
        Assert.Equal(1, code);
        // Problems found by the check belong on standard output, so the error stream must stay
        // empty.
        Assert.Empty(errors);
        Assert.DoesNotContain(output, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The line names the game's method it came from. Which one depends on the JIT: once earlier tests
        // have made it hot, SpawnPlayer is inlined into the LevelManager method that calls it.
        Assert.Contains(output, l => l.StartsWith("gamePlay: ", StringComparison.Ordinal) && l.Contains("NullReferenceException") && l.Contains("(in LevelManager."));
        Assert.Contains(output, l => l.Contains("build.yaml:1: the build list names no scene"));
        // The last line says what was checked and how many problems it found.
        Assert.Matches(@"^nightlatch: checked \d+ scenes, \d+ prefabs, \d+ files: [1-9]\d* problems$", output[^1]);
    }
}
