/*
 * Runs the brightness check from the repository's own scenes and follows the value from key
 * presses to the rendering settings, the stored preference and the next start. FirstScene sends
 * the game to the check until a value has been kept, and afterwards to the scene it is given.
 * PlayerSettings.ApplyAll later brings the stored value back, held between 0.5 and 2.5.
 */
using Nightlatch.Game.settings;

namespace Nightlatch.Game.Tests.Settings;

/// <summary>The first start's brightness check and the setting it leaves.</summary>
public class BrightnessTests
{
    private static EngineHost Game()
    {
        var host = EngineHost.Headless(ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly));
        host.World.Settings["no-ads"] = "true";
        return host;
    }

    [Fact]
    public void The_check_comes_once_and_what_it_keeps_is_stored_applied_and_read_at_the_next_start()
    {
        using var host = Game();
        Assert.Equal(BrightnessCalibration.SceneName, BrightnessCalibration.FirstScene("MainMenu"));
        host.LoadScene(BrightnessCalibration.SceneName);
        host.Step();
        var check = GameObject.Find("/Calibration")!.GetComponent<BrightnessCalibration>()!;
        // Each tap gets its own step so that the two count as separate presses. With one call to
        // Darker after them, a single step up remains: 1.1, shown as 110 %.
        host.Script!.Tap(KeyCode.RightArrow);
        host.Step();
        host.Script.Tap(KeyCode.RightArrow);
        host.Step();
        check.Darker();
        Assert.Equal(1.1f, host.World.Rendering.Settings.Brightness, 3);
        Assert.Equal("110 %", GameObject.Find("/Canvas/Value")!.GetComponent<Text>()!.Content);
        Assert.False(PlayerSettings.BrightnessCalibrated, "nothing is stored before it is kept");

        host.Script.Tap(KeyCode.Return);
        host.RunFor(0.2f);
        Assert.Equal("MainMenu", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1.1f, host.World.Preferences.GetFloat(PlayerSettings.BrightnessKey, 0f), 3);
        Assert.Equal("MainMenu", BrightnessCalibration.FirstScene("MainMenu"));

        // A new start reads it back into the final grade.
        host.World.Rendering.Settings.Brightness = 1f;
        PlayerSettings.ApplyAll(host.World);
        Assert.Equal(1.1f, host.World.Rendering.Settings.Brightness, 3);
    }

    [Theory]
    [InlineData(9f, 2.5f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(float.NaN, 1f)]
    public void A_stored_brightness_out_of_range_is_taken_at_the_nearest_sound_value(float stored, float applied)
    {
        using var host = Game();
        // Written straight to the preferences, past the check. NaN has no nearest limit, so it
        // becomes the neutral 1 instead of 0.5 or 2.5.
        host.World.Preferences.SetFloat(PlayerSettings.BrightnessKey, stored);
        PlayerSettings.ApplyAll(host.World);
        Assert.Equal(applied, host.World.Rendering.Settings.Brightness, 3);
    }
}
