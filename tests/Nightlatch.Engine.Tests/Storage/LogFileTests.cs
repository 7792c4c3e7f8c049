/*
 * Writes log entries with chosen frame numbers and checks the resulting files line by line. The
 * frame in each LogEntry decides whether an equal text counts as a repeat, so the loops set it by
 * hand instead of running a game. The tests cover folding of repeats, periodic counts, rotation by
 * size and a disk that refuses writes.
 */
namespace Nightlatch.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-log-").FullName;
    /// <summary>
    /// This property hides the Path class inside the test, hence the full System.IO.Path in its
    /// body.
    /// </summary>
    private string Path => System.IO.Path.Combine(dir, "nightlatch.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void LinesRepeatedFrameAfterFrameBecomeOneLineWithACount()
    {
        using (var log = new LogFile(Path))
        {
            log.Write(new LogEntry(LogLevel.Info, "RandomSound1", 1));
            // Two lines every frame for 10 frames (a chase), one line twice in a single frame (not a repeat).
            for (int frame = 2; frame < 12; frame++)
            {
                log.Write(new LogEntry(LogLevel.Info, " Value OF Hit  =======> True", frame));
                log.Write(new LogEntry(LogLevel.Info, "Ready To Kill", frame));
            }
            log.Write(new LogEntry(LogLevel.Info, "levelsfailed", 20));
            log.Write(new LogEntry(LogLevel.Info, "levelsfailed", 20));
            // The last equal line was in frame 11; a gap of 19 frames ends that run, so this one
            // is written in full.
            log.Write(new LogEntry(LogLevel.Info, "Ready To Kill", 30));
            // Every third frame is still a repeat (a death screen's rhythm).
            for (int frame = 40; frame <= 70; frame += 3) log.Write(new LogEntry(LogLevel.Info, "Ready To Kill Trigger", frame));
        }
        Assert.Equal(new[]
        {
            "RandomSound1",
            " Value OF Hit  =======> True",
            "Ready To Kill",
            " Value OF Hit  =======> True [repeated 9 more times, frames 3-11]",
            "Ready To Kill [repeated 9 more times, frames 3-11]",
            "levelsfailed",
            "levelsfailed",
            "Ready To Kill",
            "Ready To Kill Trigger",
            "Ready To Kill Trigger [repeated 10 more times, frames 43-70]",
        }, File.ReadAllLines(Path));
    }

    [Fact]
    public void ARepeatThatGoesOnIsCountedEveryGameMinuteSoAKillLosesLittle()
    {
        using var log = new LogFile(Path);
        for (int frame = 0; frame < 3 * LogFile.RepeatReportFrames; frame++)
            log.Write(new LogEntry(LogLevel.Info, "Ready To Kill", frame));
        // Read while the run still goes on, as after a kill -9.
        var lines = File.ReadAllLines(Path);
        Assert.Equal("Ready To Kill", lines[0]);
        // The first line plus two counts: the loop stops one frame short of three full intervals,
        // so no third count is due yet.
        Assert.Equal(3, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.StartsWith("Ready To Kill [repeated", l));
    }

    [Fact]
    public void TheFileIsCappedAndRotatedIntoAtMostThreeFiles()
    {
        const long cap = 10_000;
        using (var log = new LogFile(Path, maxBytes: cap))
        {
            // Each text is different, so no line is folded away and the numbers in the files stay
            // consecutive.
            for (int i = 0; i < 5_000; i++) log.Write(new LogEntry(LogLevel.Info, $"line {i}", i * 2));
        }
        var files = Directory.GetFiles(dir).Order().ToArray();
        Assert.Equal(new[] { Path, Path + ".1", Path + ".2" }, files);
        // The lower bound of 1 also rules out an empty file left by a rotation.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, cap));
        Assert.Equal("line 4999", File.ReadAllLines(Path)[^1]);
        // The files follow on from each other, oldest in .2.
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        // Skipping the five characters of "line " leaves the number. The last number in .2 and the
        // first in .1 must be neighbours, which shows that no line is lost or doubled at the
        // switch.
        int last2 = int.Parse(File.ReadAllLines(Path + ".2")[^1][5..], ci), first1 = int.Parse(File.ReadAllLines(Path + ".1")[0][5..], ci);
        Assert.Equal(last2 + 1, first1);
    }

    [Fact]
    public void AFullDiskStopsTheLogNotTheGame()
    {
        // /dev/full takes the open and fails every write with "no space left", as a full disk does.
        if (!File.Exists("/dev/full")) return;
        var echo = new StringWriter();
        var log = new LogFile("/dev/full", echo);
        // An exception from Write or from the Dispose below would fail the test. The echo must
        // still receive the last line, long after the file stopped taking any.
        for (int frame = 0; frame < 100; frame++) log.Write(new LogEntry(LogLevel.Info, $"line {frame}", frame));
        log.Dispose();
        Assert.Contains("line 99", echo.ToString());
    }
}
