namespace Nightlatch.Playthrough.Tests;

/// <summary>Mouse look keeps working after every way of playing the level again or moving on.</summary>
public class LookAfterReloadTests
{
    private static void Tap(ScriptedPlayer p, KeyCode key)
    {
        p.Host.Script!.Tap(key);
        p.Host.Step(1f / 60f);
        p.Host.Step(1f / 60f);
    }

    // An end panel takes no key for its first moment: the player reads it first.
    private static void ReadPanel(ScriptedPlayer p) => p.Wait(1.1f);

    // After Start: the cursor is held and a mouse movement turns the view.
    private static void StartAndLook(ScriptedPlayer p, string after)
    {
        p.Press("/HUD/InstructionPanel/Start");
        Looks(p, after);
    }

    private static void Looks(ScriptedPlayer p, string after)
    {
        p.Wait(0.2f);
        Assert.True(p.Host.Script!.CursorLocked, $"after {after} the cursor is not held for mouse look");
        var body = GameObject.Find("/Player")!.Transform;
        float before = body.EulerAngles.Y;
        p.Host.Script.MoveMouse(new Vector2(100, 0));
        p.Host.Step(1f / 60f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(before, body.EulerAngles.Y)) > 5f, $"after {after} the mouse does not turn the view");
    }

    [Fact]
    public void RestartRetryHomeAndNextLevelEachLeaveMouseLookWorking()
    {
        using var p = ScriptedPlayer.StartGame(2);
        StartAndLook(p, "the first start");

        // 1) restart from the pause panel, several times
        for (int i = 0; i < 3; i++)
        {
            Tap(p, KeyCode.P);
            Assert.True(p.Shown("/HUD/PausePanel"));
            Tap(p, KeyCode.R);
            p.Wait(0.1f);
            StartAndLook(p, $"restart {i + 1} from the pause panel");
        }

        // 1b) the in-game menu: closed with Escape, with Resume, and through its exit question answered No
        Tap(p, KeyCode.Escape);
        Assert.True(p.Shown("/InGameMenu/Canvas"));
        Tap(p, KeyCode.Escape);
        Looks(p, "the in-game menu closed with Escape");
        Tap(p, KeyCode.Escape);
        p.Press("/InGameMenu/Canvas/MainPanel/Resume");
        Looks(p, "the in-game menu's Resume");
        Tap(p, KeyCode.Escape);
        p.Press("/InGameMenu/Canvas/MainPanel/MainMenu");
        p.Press("/HUD/GameExitPanel/No");
        Looks(p, "the exit question answered No");

        // 2) retry from the failed panel
        GameManagerController.instance!.levelFailed();
        p.Host.Step(1f / 60f);
        ReadPanel(p);
        Tap(p, KeyCode.R);
        p.Wait(0.1f);
        StartAndLook(p, "restart from the failed panel");

        // 3) retry from the level manager's panel (the level lost)
        var manager = GameObject.Find("/GameController")!.GetComponent<LevelManager>()!;
        GameManager.Instance.GameStatus = "Loose";
        manager.OnLevelCheck();
        p.WaitFor(() => p.Shown("/HUD/LevelFailedPanel"), "the level manager's failed panel", 6f);
        ReadPanel(p);
        Tap(p, KeyCode.R);
        p.Wait(0.1f);
        StartAndLook(p, "retry from the level manager's failed panel");

        // 4) the next level from the complete panel
        manager = GameObject.Find("/GameController")!.GetComponent<LevelManager>()!;
        manager.Objectives = 0;
        manager.OnLevelCheck();
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 6f);
        ReadPanel(p);
        Tap(p, KeyCode.N);
        p.Wait(0.1f);
        StartAndLook(p, "the next level");

        // 5) home from the pause panel, then back into the game from the menus
        Tap(p, KeyCode.P);
        Tap(p, KeyCode.H);
        p.Wait(0.5f);
        Assert.NotEqual("gamePlay", SceneManager.GetActiveScene().Name);
        p.Host.LoadScene("gamePlay");
        p.Host.Step(1f / 60f);
        StartAndLook(p, "home and back");
        Assert.Empty(p.Errors());
    }
}
