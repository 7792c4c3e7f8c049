/*
 * Checks that a headless or desktop host built from the repository's game content already has the
 * bindings in GameControls.Actions, although the test sets none up itself.
 */
using Nightlatch.Game.settings;

namespace Nightlatch.Game.Tests.Settings;

public class GameControlsTests
{
    [Fact]
    public void EveryWorldMadeForTheGamesContentHasTheGamesControls()
    {
        var content = ContentSceneSource.FromRepository(typeof(GameManager).Assembly);
        using var headless = EngineHost.Headless(content);
        Assert.Equal(GameControls.Actions, headless.World.Input.Bindings.Actions);
        Assert.Equal(KeyCode.H, headless.World.Input.Bindings.KeyOf("hide"));

        // The host is declared inside the try, so it is disposed before finally deletes its
        // directory.
        var dir = Directory.CreateTempSubdirectory("nightlatch-controls-").FullName;
        try
        {
            using var desktop = EngineHost.Desktop(dir, content);
            Assert.Equal(GameControls.Actions, desktop.World.Input.Bindings.Actions);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
