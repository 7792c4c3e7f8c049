namespace Nightlatch.Playthrough.Tests;

/// <summary>The play screen on the real scene: one thing at a time, nothing on top of anything else.</summary>
public class ScreenTests
{
    private static void Tap(ScriptedPlayer p, KeyCode key)
    {
        p.Host.Script!.Tap(key);
        p.Host.Step(1f / 60f);
        p.Host.Step(1f / 60f);
    }

    [Fact]
    public void PanelsHideThePlayScreenPauseDoesNothingOverAnEndPanelAndTheExitQuestionHoldsTheGame()
    {
        using var p = ScriptedPlayer.StartGame(1);
        var playCanvas = GameObject.Find("/PlayHUD")!.GetComponent<Canvas>()!;

        // 1) behind the instruction panel: no tutorial, no timer, no ray buttons; after Start they come
        Assert.False(p.Shown("/HUD/Tutorial"));
        Assert.False(playCanvas.Enabled);
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.1f);
        Assert.True(p.Shown("/HUD/Tutorial/Msg1"));
        Assert.True(playCanvas.Enabled);
        // the key strip waits for the first message
        Assert.False(p.Shown("/HUD/KeyHints/Strip"));
        p.Press("/HUD/Tutorial/Msg1/GotIt");
        Assert.True(p.Shown("/HUD/KeyHints/Strip"));

        // 2) the exit question (the in-game menu's Main menu, Escape itself opens the menu) stops the clock until it is answered
        p.Host.Script!.Tap(KeyCode.Escape);
        p.Host.Step(1f / 60f);
        Assert.False(p.Shown("/HUD/GameExitPanel"));
        p.Press("/InGameMenu/Canvas/MainPanel/MainMenu");
        p.Host.Step(1f / 60f);
        Assert.True(p.Shown("/HUD/GameExitPanel"));
        Assert.False(p.Shown("/InGameMenu/Canvas"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(p.Shown("/HUD/Timer"));
        p.Press("/HUD/GameExitPanel/No");
        p.Host.Step(1f / 60f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(p.Shown("/HUD/Timer"));

        // 3) the failed panel: the play screen goes, and P neither opens the pause panel nor starts the clock
        GameManagerController.instance!.levelFailed();
        p.Host.Step(1f / 60f);
        Assert.False(p.Shown("/HUD/Tutorial"));
        Assert.False(p.Shown("/HUD/PauseButton"));
        Assert.False(p.Shown("/HUD/KeyHints/Strip"));
        Assert.False(playCanvas.Enabled);
        Tap(p, KeyCode.P);
        Tap(p, KeyCode.Return);
        Assert.False(p.Shown("/HUD/PausePanel"));
        Assert.True(Time.TimeScale < 0.001f);
        Assert.Empty(p.Errors());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 480)]
    public void TheRaysButtonsNeverOverlapEachOtherOrThePostureButtonAndTouchControlsStayHidden(int width, int height)
    {
        using var p = ScriptedPlayer.StartGame(1);
        p.Host.Script!.ScreenSize = new Vector2(width, height);
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(0.1f);
        Assert.False(p.Shown("/HUD/Joystick"));
        Assert.False(p.Shown("/HUD/TouchPad"));

        // Every button up at once, the worst case (the ray held still so it does not take them down).
        interactScript.instance.Enabled = false;
        var row = GameObject.Find("/PlayHUD")!.GetComponent<ActionButtonRow>()!;
        foreach (var b in row.Buttons) b.GameObject.SetActive(true);
        p.Host.Step(1f / 60f);
        var screen = new Vector2(width, height);
        // (a lock pad or a cabinet may take its own button down as the frame runs)
        var rects = row.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => UILayout.ScreenRect(b.GameObject, screen)!.Value)
            .Append(UILayout.ScreenRect(GameObject.Find("/PlayHUD/PosturePanel/SitButton")!, screen)!.Value).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(rects[i].X >= 0 && rects[i].Y >= 0 && rects[i].X + rects[i].Width <= width && rects[i].Y + rects[i].Height <= height, $"button {i} off the window: {rects[i]}");
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{i} {rects[i]} overlaps {j} {rects[j]} at {width}x{height}");
        }

        // 2) a finger on the screen brings the touch controls
        p.Host.Script.Touches = 1;
        p.Host.Step(1f / 60f);
        p.Host.Script.Touches = 0;
        p.Host.Step(1f / 60f);
        Assert.True(p.Shown("/HUD/Joystick"));
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>The items' reach colliders are larger than the items: none may be pushed out of the house by a wall.</summary>
public class ItemPlacementTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryItemStaysWhereTheLevelPutsIt(int level)
    {
        using var p = ScriptedPlayer.StartGame(level, store => store.SetInt("level", level));
        var items = p.Host.World.FindComponents<PickUp>(false).Select(i => (i, i.Transform.Position)).ToList();
        p.Press("/HUD/InstructionPanel/Start");
        p.Wait(3f);
        foreach (var (item, at) in items)
            Assert.True(Vector3.Distance(item.Transform.Position, at) < 0.5f, $"{item.GameObject.Path} moved from {at} to {item.Transform.Position}");
    }
}
