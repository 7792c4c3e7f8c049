namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// The winning runs of players who came to a night knowing nothing but the README and the screen,
/// recorded in a window as they played (tests/replays/blind-night-N.jsonl). Each must still reach its
/// night's complete panel when played again headless: a change that closes a stranger's way through
/// the house fails here, however the scripted routes fare.
/// </summary>
public sealed class BlindRunTests
{
    private const string CompletePanel = "/HUD/LevelCompletePanel";

    // Every kept run, by file name. A change to the house that a kept run no longer fits removes that run
    // (say so in the commit), and a fresh blind run is recorded on the changed house.
    public static TheoryData<string> Runs()
    {
        var runs = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(ReplayFolder(), "blind-night-*.jsonl").Order(StringComparer.Ordinal))
            runs.Add(Path.GetFileName(path));
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void AStrangersWinningRunStillReachesItsCompletePanel(string file)
    {
        var replay = ReplayPlayer.Read(Path.Combine(ReplayFolder(), file));
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.StartReplay(replay);
        host.LoadScene(replay.Header.Scene);

        bool reached = false;
        while (!replay.Finished && !reached)
        {
            host.Step();
            reached = host.World.FindIncludingInactive(CompletePanel) is { ActiveInHierarchy: true };
        }

        Assert.True(reached,
            $"{file}: {replay.FrameCount} frames replayed without the complete panel; the run ended on " +
            string.Join(", ", ReplayEnd.Of(host.World, replay.FrameCount).Panels));
    }

    private static string ReplayFolder() =>
        Path.Combine(Path.GetDirectoryName(ContentSceneSource.FindContentDir())!, "tests", "replays");
}
