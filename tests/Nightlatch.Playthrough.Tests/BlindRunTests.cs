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

    /// <summary>The kept runs; none between a change to the house and the fresh runs recorded after it.</summary>
    public static IEnumerable<string> Runs() =>
        Directory.Exists(ReplayFolder())
            ? Directory.GetFiles(ReplayFolder(), "blind-night-*.jsonl").Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f))
            : [];

    [Fact]
    public void EveryKeptStrangersWinningRunStillReachesItsCompletePanel()
    {
        var failed = Runs().Where(file => !ReachesTheCompletePanel(file, out _)).ToList();
        Assert.True(failed.Count == 0, string.Join("; ", failed.Select(f => { ReachesTheCompletePanel(f, out var why); return why; })));
    }

    private static bool ReachesTheCompletePanel(string file, out string why)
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
        why = reached ? "" : $"{file}: {replay.FrameCount} frames replayed without the complete panel; the run ended on " +
                             string.Join(", ", ReplayEnd.Of(host.World, replay.FrameCount).Panels);
        return reached;
    }

    private static string ReplayFolder() =>
        Path.Combine(Path.GetDirectoryName(ContentSceneSource.FindContentDir())!, "tests", "replays");
}
