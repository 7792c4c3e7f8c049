namespace Nightlatch.Game.Tests.Enemy;

public sealed class ChaseLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-chase-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Morva chases the player round the arena for a game-hour (the chase logs a line every frame, six
    /// million lines a run before the log collapsed repeats): the log stays one small file under its cap.
    /// </summary>
    [Fact]
    public void AnHourLongChaseKeepsTheLogUnderItsCap()
    {
        var log = Path.Combine(dir, DataFolder.LogFileName);
        using (var host = EngineHost.Desktop(dir, ContentSceneSource.FromRepository()))
        {
            host.LoadScene("arena");
            GameObject.Find("/Spiders")!.SetActive(false);
            // Always in her search radius and never armed for the kill: the chase goes on for the hour.
            GameObject.Find("/Morva")!.GetComponent<EnemyController>()!.radiuToSearch = 100f;
            KillPlayer.instance.viewRadius = 0f;
            // 30 frames a second (a slow machine) keeps the test short; the hour is game time all the same.
            host.RunFor(3600f, 1f / 30f);
            Assert.InRange(host.World.Log.Entries.Count(e => e.Message == " Value OF Hit  =======> True"), 5_000, int.MaxValue);
        }
        Assert.False(File.Exists(log + ".1"), "the log had to rotate");
        Assert.InRange(new FileInfo(log).Length, 1, LogFile.MaxFileBytes);
        var lines = File.ReadAllLines(log);
        Assert.Single(lines, l => l == " Value OF Hit  =======> True");
        Assert.Contains(lines, l => l.StartsWith(" Value OF Hit  =======> True [repeated ", StringComparison.Ordinal));
    }
}
