/*
 * Plays one small scene, Frontend/inGameMenu, frame by frame to check the menu that Escape toggles
 * and the bar and coroutine of LoadScene. Each test starts its own host through Menu and steps it
 * once before touching anything. Keys go in through Script.Tap and loader state through plain
 * fields, and a Step follows before the scene is read back, because an assertion made before that
 * frame would still see the old state.
 */
using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.Tests.Frontend;

public class InGameMenuTests
{
    private static EngineHost Menu() => GamePlay.Start("Frontend/inGameMenu");

    [Fact]
    public void EscapeOpensTheMenuOnItsMainPanelAndClosesItAgain()
    {
        using var host = Menu();
        host.Step();
        var controller = host.Get<FirstPersonController>("/Player");
        // The starting state is pinned so that the checks after Escape prove a change and not a
        // scene that began that way.
        Assert.True(controller.Enabled);
        Assert.False(host.Script!.CursorVisible);

        // 1) open: walking stops, the highlight goes home, only the main panel shows, the cursor is free
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        Assert.True(host.Shown("/MenuCanvas"));
        Assert.False(controller.Enabled);
        Assert.Equal(Vector2.Zero, host.Get<RectTransform>("/MenuCanvas/Highlight").AnchoredPosition);
        Assert.True(host.Shown("/MenuCanvas/Main"));
        Assert.False(host.Shown("/MenuCanvas/Options"));
        Assert.False(host.Shown("/MenuCanvas/Credits"));
        Assert.False(host.Shown("/MenuCanvas/SaveLoad"));
        // The cursor is read one frame later than the panels, so its release may lag the opening
        // of the menu by a frame.
        host.Step();
        Assert.True(host.Script.CursorVisible);
        Assert.False(host.Script.CursorLocked);

        // 2) close: walking resumes and the cursor is held again
        host.Script.Tap(KeyCode.Escape);
        host.Step();
        host.Step();
        Assert.False(host.Shown("/MenuCanvas"));
        Assert.True(controller.Enabled);
        Assert.False(host.Script.CursorVisible);
        Assert.True(host.Script.CursorLocked);
    }

    [Fact]
    public void OtherKeysLeaveTheMenuAlone()
    {
        using var host = Menu();
        host.Step();
        // Each key gets a frame of its own, so the three are tried singly and not as one chord.
        foreach (var key in new[] { KeyCode.Return, KeyCode.P, KeyCode.Space })
        {
            host.Script!.Tap(key);
            host.Step();
        }
        Assert.False(host.Shown("/MenuCanvas"));
        Assert.True(host.Get<FirstPersonController>("/Player").Enabled);
    }

    // A load progress of p sets the bar to p × 722 units wide while isLoading holds.
    [Theory]
    [InlineData(0.3f, 216.6f)]
    [InlineData(0.5f, 361f)]
    [InlineData(0.9f, 649.8f)]
    public void TheLoadingBarWidthFollowsTheProgress(float progress, float width)
    {
        using var host = Menu();
        host.Step();
        var loader = host.Get<LoadScene>("/Bar");
        var op = new AsyncOperation();
        // Progress is written through reflection so that the test can pick an exact value without
        // a real load running.
        typeof(AsyncOperation).GetProperty(nameof(AsyncOperation.Progress))!.SetValue(op, progress);
        loader.async = op;
        loader.isLoading = true;
        host.Step();
        // For 0.3 this is 0.3 × 722 = 216.6; comparing to two decimals absorbs the float rounding.
        // The height must stay at 12 whatever the progress.
        Assert.Equal(width, host.Get<RectTransform>("/Bar/Line").SizeDelta.X, 2);
        Assert.Equal(12f, host.Get<RectTransform>("/Bar/Line").SizeDelta.Y);

        // With the flag down, a progress of 1 would still stretch the bar to 722 if it went on
        // following, so an unchanged width shows that it stopped.
        loader.isLoading = false;
        typeof(AsyncOperation).GetProperty(nameof(AsyncOperation.Progress))!.SetValue(op, 1f);
        host.Step();
        Assert.Equal(width, host.Get<RectTransform>("/Bar/Line").SizeDelta.X, 2);
    }

    [Fact]
    public void TheRoutineStartedByNameLoadsTheNamedScene()
    {
        using var host = Menu();
        host.Step();
        var loader = host.Get<LoadScene>("/Bar");
        loader.isLoading = true;
        // The coroutine is found by its string name, so renaming it would still compile and fail
        // only when this runs.
        loader.StartCoroutine("_Start");
        // Captured before the wait, which ends when the active scene differs from this one; the
        // name is checked only afterwards.
        var scene = SceneManager.GetActiveScene();
        host.RunUntil(() => SceneManager.GetActiveScene() != scene, 2f);
        Assert.Equal("inGameMenu", SceneManager.GetActiveScene().Name);
        Assert.False(host.World.Log.HasErrors, string.Join(" | ", host.World.Log.Messages));
    }
}
