namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Levels 3 to 5 on the real scene: each starts at its own spot with its own content and Morva's own
/// patrol, and runs without a logged error; the last level is a race against its battery.
/// </summary>
public class LaterLevelsTests
{
    [Theory]
    [InlineData(3, "/Levels/Level3/Level3Content", 12.2f, 7.2f)]
    [InlineData(4, "/Levels/Level4/Level4Content", 4.0f, 1.2f)]
    [InlineData(5, "/Levels/Level5/Level5Content", 4.0f, 4.8f)]
    public void ALevelStartsAtItsSpotWithItsContentAndPlaysWithoutErrors(int level, string content, float x, float z)
    {
        using var p = ScriptedPlayer.StartGame(level);

        // 1) its content is on, the others are off, the player stands at its spawn point
        Assert.True(p.Shown(content));
        foreach (var other in Enumerable.Range(1, 5).Where(n => n != level))
            Assert.False(p.Shown($"/Levels/Level{other}"), $"level {other}'s content is on in level {level}");
        Assert.InRange(p.Body.Position.X, x - 0.1f, x + 0.1f);
        Assert.InRange(p.Body.Position.Z, z - 0.1f, z + 0.1f);

        // 2) Morva walks this level's patrol
        var morva = GameObject.Find("/Morva")!.Transform;
        var patrol = GameObject.Find($"{content}/Morva/MainPath")!.Transform;
        p.Press("/HUD/InstructionPanel/Start");
        var start = morva.Position;
        Assert.True(Vector3.Distance(start, patrol.GetChild(0).Position) < 0.5f, $"Morva starts at {start}");
        p.Wait(8f);
        Assert.True(Vector3.Distance(start, morva.Position) > 1f, "she is on her way");
        Assert.Empty(p.Errors());
    }

    [Fact]
    public void TheLastLevelIsLostWhenItsBatteryRunsOut()
    {
        using var p = ScriptedPlayer.StartGame(5);
        p.Press("/HUD/InstructionPanel/Start");
        Assert.True(p.Shown("/HUD/Timer"));

        // 1) stay in the cellar and let the clock run out
        p.WaitFor(() => p.Shown("/HUD/LevelFailedPanel"), "the battery to run out", 1820f);
        Assert.Equal(1, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Empty(p.Errors());
    }
}
