using Nightlatch.Game.settings;
using KeyInput = Nightlatch.Engine.Input.Input;

namespace Nightlatch.Game.Tests.Settings;

public class SettingsScreenTests
{
    private const string Panel = "/SettingsScreen/Panel";

    private static EngineHost Open()
    {
        var host = GamePlay.Start("settingsScreen");
        PlayerSettings.ApplyAll(host.World);
        host.Step();
        Assert.False(host.Shown(Panel));
        Assert.True(host.Click("/Menu/OpenSettings"));
        host.Step();
        Assert.True(host.Shown(Panel));
        return host;
    }

    [Fact]
    public void ARowsButtonsChangeTheSettingAtOnceAndTheScreenShowsIt()
    {
        using var host = Open();

        // 1) the field of view one step up: stored, applied, shown
        Assert.True(host.Click($"{Panel}/General/FieldOfView/More"));
        Assert.Equal(70f, host.World.Input.Controls.FieldOfView);
        Assert.Equal(70f, host.World.Preferences.GetFloat(PlayerSettings.FieldOfViewKey));
        Assert.Equal("70°", host.TextAt($"{Panel}/General/FieldOfView/Value"));

        // 2) a switch flips
        Assert.True(host.Click($"{Panel}/General/InvertY/Switch"));
        Assert.True(host.World.Input.Controls.InvertY);
        Assert.Equal("On", host.TextAt($"{Panel}/General/InvertY/Value"));

        // 3) the music all the way down turns the game's music switch off
        for (int i = 0; i < 10; i++) host.Click($"{Panel}/General/MusicVolume/Less");
        Assert.Equal("0 %", host.TextAt($"{Panel}/General/MusicVolume/Value"));
        Assert.Equal(1, host.World.Preferences.GetInt("IsMusicOn"));

        // 4) reset brings the defaults back
        host.Click($"{Panel}/Reset");
        Assert.Equal(65f, host.World.Input.Controls.FieldOfView);
        Assert.False(host.World.Input.Controls.InvertY);
        Assert.Equal(0, host.World.Preferences.GetInt("IsMusicOn"));
    }

    [Fact]
    public void RebindingAKeySwapsAConflictSaysSoAndTheBadgeFollows()
    {
        using var host = Open();
        var script = host.Script!;
        host.Click($"{Panel}/KeysTab");
        host.Step();

        // 1) the key button asks for a key; the next key pressed goes to the action, not to the game
        host.Click($"{Panel}/Keys/use/Key");
        Assert.StartsWith("Press a key for Pick up / use", host.TextAt($"{Panel}/Message"));
        Assert.Equal("press a key", host.TextAt($"{Panel}/Keys/use/Key/Label"));
        script.Tap(KeyCode.F);
        host.Step();
        Assert.False(KeyInput.GetKey(KeyCode.F));

        // 2) F was the torch beam's: the two swap, the screen says so, both rows show it
        Assert.Equal("F was Torch beam's key: swapped, Torch beam is now E", host.TextAt($"{Panel}/Message"));
        Assert.Equal("F", host.TextAt($"{Panel}/Keys/use/Key/Label"));
        Assert.Equal("E", host.TextAt($"{Panel}/Keys/torch-beam/Key/Label"));
        Assert.Equal("F", host.World.Preferences.GetString(PlayerSettings.BindingKeyPrefix + "use"));

        // 3) the "use" button's badge and its label show F; Escape at a prompt keeps the key
        Assert.Equal("F", host.World.Input.BadgeFor(host.Get<Button>("/Menu/Use").Key));
        host.Step();
        Assert.Equal("Use  [F]", host.TextAt("/Menu/Use/Label"));
        host.Click($"{Panel}/Keys/drop/Key");
        script.Tap(KeyCode.Escape);
        host.Step();
        Assert.Equal("Drop stays G", host.TextAt($"{Panel}/Message"));
        Assert.True(host.Shown(Panel));

        // 4) a key with its own job is refused
        host.Click($"{Panel}/Keys/drop/Key");
        script.Tap(KeyCode.Alpha1);
        host.Step();
        Assert.Contains("cannot be bound", host.TextAt($"{Panel}/Message"));
        Assert.Equal(KeyCode.G, host.World.Input.Bindings.KeyOf("drop"));
    }

    [Fact]
    public void TheScreenIsModalAndEscapeOrThePadsBComesBack()
    {
        using var host = Open();
        var script = host.Script!;

        // 1) the game under the screen hears nothing, its buttons' keys do nothing
        script.Tap(KeyCode.H);
        host.Step();
        Assert.False(KeyInput.GetKey(KeyCode.H));

        // 2) the pad: the focus starts on the first tab, the d-pad moves it right, A presses the keys tab
        script.PadConnected = true;
        script.TapPad(GamepadButton.DPadRight);
        host.Step();
        script.TapPad(GamepadButton.DPadRight);
        host.Step();
        Assert.Equal("KeysTab", host.World.UI.Selected?.GameObject.Name);
        script.TapPad(GamepadButton.South);
        host.Step();
        Assert.True(host.Shown($"{Panel}/Keys"));
        Assert.Equal("B", host.World.Input.BadgeFor(KeyCode.Escape));

        // 3) B closes the screen, and its Escape does not reach the game
        script.TapPad(GamepadButton.East);
        host.Step();
        Assert.False(host.Shown(Panel));
        Assert.False(KeyInput.BackPressed);
        Assert.Null(host.World.UI.Modal);

        // 4) opened again, the arrow keys and Return steer the same focus, and Escape closes it
        script.PadConnected = false;
        host.Click("/Menu/OpenSettings");
        host.Step();
        script.Tap(KeyCode.DownArrow);
        host.Step();
        script.Tap(KeyCode.RightArrow);
        host.Step();
        script.Tap(KeyCode.Return);
        host.Step();
        Assert.True(host.Shown($"{Panel}/Keys"));

        // the keys page is two columns: the arrows go to the row's other column and back, and down its own
        string Step(KeyCode key)
        {
            script.Tap(key);
            host.Step();
            return host.World.UI.Selected!.GameObject.Transform.Parent!.GameObject.Name;
        }
        host.World.UI.Select(host.World.FindIncludingInactive($"{Panel}/Keys/walk-forward/Key")!.GetComponent<Button>());
        Assert.Equal(new[] { "hide", "walk-forward", "walk-left", "sit" },
            new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow }.Select(Step).ToArray());
        script.Tap(KeyCode.Escape);
        host.Step();
        Assert.False(host.Shown(Panel));
    }
}
