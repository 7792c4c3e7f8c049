/*
 * Checks which level and status a new session takes from the "level" setting, where a missing,
 * zero or unreadable value gives level 1 with status 0, and how long the session lives.
 * GameManager.Instance is one shared object that survives scene loads and starts afresh with the
 * next host.
 */
namespace Nightlatch.Game.Tests.Session;

public class GameManagerTests
{
    // "level" setting → current level, session status
    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData("4", 4, 1)]
    [InlineData("0", 1, 0)]
    [InlineData("x", 1, 0)]
    public void SessionStartsAtLevelOneOrAtTheCommandLinesLevel(string? setting, int level, int status)
    {
        using var host = EngineHost.Headless();
        if (setting is not null) host.World.Settings["level"] = setting;
        var session = GameManager.Instance;
        Assert.Equal((level, (string?)null, status), (session.CurrentLevel, session.GameStatus, session.SessionStatus));
        Assert.Same(session, GameManager.Instance);
    }

    [Fact]
    public void SessionOutlivesSceneLoadsButNotTheGame()
    {
        // This host is disposed at the closing brace, which ends its game, so the 3 written here
        // must not reach the host made after it.
        using (var host = GamePlay.Start("textBoxes"))
        {
            GameManager.Instance.CurrentLevel = 3;
            host.LoadScene("settingsPopUp");
            Assert.Equal(3, GameManager.Instance.CurrentLevel);
        }
        using var next = EngineHost.Headless();
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }
}
