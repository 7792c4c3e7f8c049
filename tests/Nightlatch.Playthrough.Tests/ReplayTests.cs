using Nightlatch.Desktop;

namespace Nightlatch.Playthrough.Tests;

[Collection(nameof(ProcessWide))]
public sealed class ReplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-replay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static ReplayEnd PlayAgain(ReplayPlayer replay)
    {
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.StartReplay(replay);
        host.LoadScene(replay.Header.Scene);
        while (!replay.Finished) host.Step();
        return ReplayEnd.Of(host.World, replay.FrameCount);
    }

    [Fact]
    public void ARecordedLevel1RunReplaysHeadlessToTheSameEndPanelAndStoredValues()
    {
        // 1) the scripted level-1 run, start to the level-complete panel, recorded as it plays
        new Level1Playthrough().TheSilverKeyTheWashroomAndTheGoldenKeyLeadOutThroughTheMainDoor();
        var text = RunRecording.LastOnThisThread!;
        // Kept beside the tests, to be watched in a window: nightlatch --replay replays/level1-complete.jsonl
        Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "replays"));
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "replays", "level1-complete.jsonl"), text);
        var replay = ReplayPlayer.Parse(text);
        var recorded = replay.RecordedEnd!;
        Assert.Contains("/HUD/LevelCompletePanel", recorded.Panels);
        Assert.Contains("\"level\": 2", recorded.Preferences);
        Assert.True(replay.FrameCount > 1000, $"{replay.FrameCount} frames");

        // 2) played again from the file alone: the same panels, the same stored values
        var end = PlayAgain(replay);
        Assert.Empty(recorded.Differences(end));
    }

    [Fact]
    public void TheCommandLineRecordsAndReplaysAndSaysWhenARecordingIsDamaged()
    {
        var file = Path.Combine(dir, "run.jsonl");
        var data = Path.Combine(dir, "data");

        // 1) a headless run with --record; --replay plays it in a folder of its own and finds the same end
        Assert.Equal(0, Program.Main(["--headless", "--seconds", "3", "--level", "1", "--data-dir", data, "--record", file]));
        var saved = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Main(["--headless", "--replay", file])); }
        finally { Console.SetOut(saved); }
        Assert.Contains("replayed 180 frames: the same end", output.ToString());

        // 2) a damaged recording is one line and exit code 1, naming the line at fault
        var lines = File.ReadAllLines(file);
        lines[5] = "{\"frame\": {\"dt\": \"soon\"}}";
        File.WriteAllLines(file, lines);
        var errors = new StringWriter();
        var savedError = Console.Error;
        Console.SetError(errors);
        try { Assert.Equal(1, Program.Main(["--headless", "--replay", file])); }
        finally { Console.SetError(savedError); }
        Assert.Contains("run.jsonl:6", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        // 3) a recording names its own scene: --scene with --replay is a usage error
        Assert.Equal(Program.UsageError, Program.Main(["--headless", "--replay", file, "--scene", "gamePlay"]));
    }
}
