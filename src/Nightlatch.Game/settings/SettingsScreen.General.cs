/*
 * Builds the general settings page from one static table, in which each row pairs a label with a
 * delegate that reads a setting and one that steps it. BuildGeneral turns the table into labels
 * and buttons and records each value label in rowValues. A click goes through Change to the row's
 * step, whose setter stores and applies the new value, and then RefreshGeneral reads the settings
 * back into the labels. The page keeps no copy of a setting, so rowValues must be filled before a
 * refresh has anything to show.
 */
using static Nightlatch.Game.settings.SettingsWidgets;

namespace Nightlatch.Game.settings;

// The first page: view, pad, sound and window, one row each with a value and "<" ">" (or one switch).
public sealed partial class SettingsScreen
{
    private sealed record Row(string Name, string Label, Func<string> Show, Action<int> Step, bool IsSwitch = false);

    /// <summary>
    /// The keys page lays out its rows with these too, so a change here moves both pages. Row i
    /// sits at 192 - 32 * i, which puts the fourteenth row here at -224.
    /// </summary>
    private const float RowTop = 192f, RowStep = 32f;

    private static string Percent(float v) => $"{MathF.Round(v * 100f):0} %";

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Snaps to the nearest multiple of step, so repeated clicks don't pile up float error and an
    /// off-grid value rejoins the grid: 0.234 + 0.01 becomes 0.24 at step 0.01. Limits are left to
    /// the setters, which clamp.
    /// </summary>
    private static float Round(float v, float step) => MathF.Round(v / step) * step;

    // In order on the page; the step gets -1 or +1 (a switch flips on either).
    private static readonly Row[] Rows =
    {
        new("MouseSensitivity", "Mouse sensitivity", () => $"{PlayerSettings.Format(PlayerSettings.MouseSensitivity, "0.00")} °/px",
            d => PlayerSettings.MouseSensitivity = Round(PlayerSettings.MouseSensitivity + d * 0.01f, 0.01f)),
        new("InvertY", "Invert Y", () => OnOff(PlayerSettings.InvertY), _ => PlayerSettings.InvertY = !PlayerSettings.InvertY, true),
        new("FieldOfView", "Field of view", () => $"{PlayerSettings.FieldOfView:0}°", d => PlayerSettings.FieldOfView += d * 5f),
        new("StickSpeed", "Stick look speed", () => $"{PlayerSettings.PadLookSpeed:0} °/s", d => PlayerSettings.PadLookSpeed = Round(PlayerSettings.PadLookSpeed + d * 10f, 10f)),
        new("StickDeadZone", "Stick dead zone", () => Percent(PlayerSettings.PadDeadZone), d => PlayerSettings.PadDeadZone = Round(PlayerSettings.PadDeadZone + d * 0.05f, 0.05f)),
        new("MasterVolume", "Master volume", () => Percent(PlayerSettings.MasterVolume), d => PlayerSettings.MasterVolume = Round(PlayerSettings.MasterVolume + d * 0.1f, 0.1f)),
        new("MusicVolume", "Music volume", () => Percent(PlayerSettings.MusicVolume), d => PlayerSettings.MusicVolume = Round(PlayerSettings.MusicVolume + d * 0.1f, 0.1f)),
        new("EffectsVolume", "Effects volume", () => Percent(PlayerSettings.EffectsVolume), d => PlayerSettings.EffectsVolume = Round(PlayerSettings.EffectsVolume + d * 0.1f, 0.1f)),
        new("Brightness", "Brightness", () => Percent(PlayerSettings.Brightness), d => PlayerSettings.Brightness = Round(PlayerSettings.Brightness + d * 0.1f, 0.1f)),
        new("Captions", "Captions", () => OnOff(Captions.On), _ => Captions.On = !Captions.On, true),
        new("Fullscreen", "Full screen", () => OnOff(PlayerSettings.Fullscreen), _ => PlayerSettings.Fullscreen = !PlayerSettings.Fullscreen, true),
        new("VSync", "Vertical sync", () => OnOff(PlayerSettings.VSync), _ => PlayerSettings.VSync = !PlayerSettings.VSync, true),
        new("FrameCap", "Frame cap", () => PlayerSettings.FrameCap == 0 ? "None" : $"{PlayerSettings.FrameCap} fps", d => PlayerSettings.FrameCap = NextCap(d)),
        new("ShowFrameRate", "Show frame rate", () => OnOff(PlayerSettings.ShowFrameRate), _ => PlayerSettings.ShowFrameRate = !PlayerSettings.ShowFrameRate, true),
    };

    /// <summary>
    /// Moves one place along the offered caps and stops at either end: 144 goes up to 240, and 240
    /// stays there.
    /// </summary>
    private static int NextCap(int d)
    {
        var caps = PlayerSettings.FrameCaps;
        int i = Array.IndexOf(caps, PlayerSettings.FrameCap);
        // The setter accepts any cap from 0 up, so the current one may not be listed. It then
        // counts as the first entry: from 75, ">" gives 30 and "<" gives 0.
        if (i < 0) i = 0;
        return caps[Math.Clamp(i + d, 0, caps.Length - 1)];
    }

    private readonly List<(Row Row, Text Value)> rowValues = new();

    /// <summary>
    /// Value labels start empty and get their text only from RefreshGeneral.
    /// </summary>
    private void BuildGeneral(GameObject page)
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            // Declared inside the loop so that each button's lambda captures its own row.
            var row = Rows[i];
            var go = Rect(page, row.Name, new Vector2(0, RowTop - i * RowStep), new Vector2(760, RowStep - 4)).GameObject;
            Label(go, "Name", new Vector2(-200, 0), new Vector2(360, 30), row.Label, 20);
            var value = Label(go, "Value", new Vector2(150, 0), new Vector2(160, 30), "", 20, TextAnchor.MiddleCenter);
            if (row.IsSwitch)
            {
                value.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(150, 0);
                // Switch rows ignore the direction, so the 1 is arbitrary.
                Button(go, "Switch", new Vector2(300, 0), new Vector2(110, 28), "Change", () => Change(row, 1), fontSize: 17);
            }
            else
            {
                Button(go, "Less", new Vector2(40, 0), new Vector2(44, 28), "<", () => Change(row, -1));
                Button(go, "More", new Vector2(260, 0), new Vector2(44, 28), ">", () => Change(row, 1));
            }
            rowValues.Add((row, value));
        }
    }

    private void Change(Row row, int direction)
    {
        row.Step(direction);
        // Without a sound controller only the click is skipped; the setting has already changed.
        SoundController.instance_?.ButtonClickPlay();
        // Reading back shows what the setter kept, not what was asked for: a step up from 100 %
        // volume is clamped and still shows 100 %.
        RefreshGeneral();
    }

    private void RefreshGeneral()
    {
        foreach (var (row, value) in rowValues) value.Content = row.Show();
    }

    /// <summary>
    /// Assigns through the setters, so each default takes effect at once. It leaves the key
    /// bindings alone and doesn't redraw the labels; that takes a RefreshGeneral afterwards.
    /// </summary>
    private static void ResetGeneral()
    {
        PlayerSettings.MouseSensitivity = ControlSettings.DefaultMouseSensitivity;
        PlayerSettings.InvertY = false;
        PlayerSettings.FieldOfView = ControlSettings.DefaultFieldOfView;
        PlayerSettings.PadLookSpeed = ControlSettings.DefaultPadLookSpeed;
        PlayerSettings.PadDeadZone = ControlSettings.DefaultPadDeadZone;
        PlayerSettings.MasterVolume = 1f;
        // This also turns the music switch back on, which restarts a loaded loop if the music was
        // off.
        PlayerSettings.MusicVolume = 1f;
        PlayerSettings.EffectsVolume = 1f;
        PlayerSettings.Fullscreen = false;
        PlayerSettings.VSync = true;
        PlayerSettings.FrameCap = 0;
        PlayerSettings.ShowFrameRate = false;
        // Writes the brightness key, so BrightnessCalibrated is true after a reset and FirstScene
        // goes to the menu.
        PlayerSettings.Brightness = 1f;
        // Captions go back to their own default: on only when the game is silent.
        PlayerPrefs.DeleteKey(Captions.PreferenceKey);
    }
}
