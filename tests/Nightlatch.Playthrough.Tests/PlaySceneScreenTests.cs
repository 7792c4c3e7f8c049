/*
 * Loads the arena or the playground headless and checks which HUD objects are active, first with
 * no touch made and then after a failed level is restarted.
 */
namespace Nightlatch.Playthrough.Tests;

/// <summary>The arena and the playground show what the house shows: no touch controls without a touch, end panels with a way on.</summary>
public class PlaySceneScreenTests
{
    private static EngineHost Scene(string name)
    {
        var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.LoadScene(name);
        // A few frames run first, so the checks see the HUD after its scripts have updated.
        for (int i = 0; i < 5; i++) host.Step(1f / 60f);
        return host;
    }

    /// <summary>
    /// A missing object counts as not shown, because the pattern fails on null.
    /// </summary>
    private static bool Shown(EngineHost host, string path) => host.World.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData("arena")]
    [InlineData("playground")]
    public void TheTouchStickAndPadWaitForATouch(string scene)
    {
        using var host = Scene(scene);
        Assert.False(Shown(host, "/HUD/Joystick"));
        Assert.False(Shown(host, "/HUD/TouchPad"));
    }

    [Fact]
    public void TheArenasKillPanelOffersATryAgainAndTheMenu()
    {
        using var host = Scene("arena");
        // Failing the level directly brings up the panel without having to play until caught.
        GameManagerController.instance!.levelFailed();
        host.Step(1f / 60f);
        Assert.True(Shown(host, "/HUD/LevelFailedPanel/Restart"));
        Assert.True(Shown(host, "/HUD/LevelFailedPanel/Home"));
        host.Click("/HUD/LevelFailedPanel/Restart");
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.Equal("arena", SceneManager.GetActiveScene().Name);
        Assert.False(Shown(host, "/HUD/LevelFailedPanel"));
        // The restarted scene must also run at normal speed, not stay frozen.
        Assert.Equal(1f, Time.TimeScale);
    }
}
