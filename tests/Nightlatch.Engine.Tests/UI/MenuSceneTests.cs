/*
 * Loads a menu scene from the UI fixtures and checks that the calls bound to its buttons reach a
 * recording behaviour with their arguments, whether a button is pressed by path, by key or by
 * mouse. The probe on the scene's GameManager object adds one entry per call to a list that is not
 * cleared, and the test compares the whole list, so order and repeats count and the second half
 * expects the first three entries again.
 */
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Tests.UI;

public sealed class MenuProbe : Behaviour
{
    public readonly List<string> Calls = new();
    public void SetLevel(int level) => Calls.Add($"level {level}");
    public void SetVolume(float volume) => Calls.Add($"volume {volume}");
    /// <summary>
    /// Private, so its entry appears only if binding by name also finds non-public methods.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
    private void Open(string page) => Calls.Add($"open {page}");
}

public class MenuSceneTests
{
    [Fact]
    public void ButtonsBoundInTheSceneCallTheirMethodsWithTheirArguments()
    {
        using var host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/UI"));
        host.LoadScene("ui_menu");
        var probe = GameObject.Find("GameManager")!.GetComponent<MenuProbe>()!;

        // 1) by path: each call in order with its argument; the locked button does nothing
        Assert.True(host.Click("/Canvas/Panel/Level2"));
        Assert.True(host.Click("/Canvas/Panel/Quiet"));
        Assert.False(host.Click("/Canvas/Panel/Locked"));
        Assert.Equal(new[] { "level 2", "volume 0.25", "open privacy page" }, probe.Calls);

        // 2) by its key, and by a mouse click at the button's place on a bigger window
        host.Script!.Tap(KeyCode.Alpha2);
        host.Step();
        var screen = new Vector2(1920, 1080);
        host.Script.ScreenSize = screen;
        var quiet = UILayout.ScreenRect(GameObject.Find("/Canvas/Panel/Quiet")!, screen)!.Value;
        // The centre is (780 + 180, 495 + 45) = (960, 540), the middle of the 1920 by 1080 window.
        Assert.Equal(new Rect(780, 495, 360, 90), quiet);
        host.Script.MousePosition = quiet.Center;
        host.Script.Hold(KeyCode.Mouse0);
        host.Step();
        host.Script.Release(KeyCode.Mouse0);
        host.Step();
        Assert.Equal(new[] { "level 2", "volume 0.25", "open privacy page", "level 2", "volume 0.25", "open privacy page" }, probe.Calls);
    }
}
