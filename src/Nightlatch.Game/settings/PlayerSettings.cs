using System.Globalization;

namespace Nightlatch.Game.settings;

/// <summary>
/// The player's settings in the preference store, and applying them to the running game. Each setter
/// stores and applies at once; <see cref="ApplyAll"/> runs at every start. Our own keys start with
/// "settings."; where the game already keeps a value under its own key it stays the one place for it:
/// the master volume is the options menu's "SliderSound", and the music and effects volumes keep the
/// sound controller's switches "IsMusicOn" and "IsSoundOn" in step (a volume of 0 is the switch off).
/// </summary>
public static class PlayerSettings
{
    public const string MouseSensitivityKey = "settings.mouseSensitivity";
    public const string InvertYKey = "settings.invertY";
    public const string FieldOfViewKey = "settings.fieldOfView";
    public const string PadLookSpeedKey = "settings.padLookSpeed";
    public const string PadDeadZoneKey = "settings.padDeadZone";
    public const string MasterVolumeKey = "SliderSound";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string MusicSwitchKey = "IsMusicOn";
    public const string SoundSwitchKey = "IsSoundOn";
    public const string FullscreenKey = "settings.fullscreen";
    public const string VSyncKey = "settings.vsync";
    public const string FrameCapKey = "settings.frameCap";
    public const string ShowFrameRateKey = "settings.showFrameRate";
    public const string BindingKeyPrefix = "settings.bind.";
    public const string BrightnessKey = "settings.brightness";

    public const float MinSensitivity = 0.02f, MaxSensitivity = 0.6f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f;
    public const float MinPadLookSpeed = 40f, MaxPadLookSpeed = 400f;
    public const float MaxPadDeadZone = 0.6f;

    /// <summary>The frame caps the screen offers; 0 is none.</summary>
    public static readonly int[] FrameCaps = { 0, 30, 60, 120, 144, 240 };

    private static PreferenceStore Store => World.Current.Preferences;
    private static InputState In => World.Current.Input;

    /// <summary>Reads every setting and applies it; also hooks the bindings so a rebinding is stored as it happens.</summary>
    public static void ApplyAll(World world)
    {
        var previous = World.Current;
        world.MakeCurrent();
        try
        {
            var controls = world.Input.Controls;
            controls.MouseSensitivity = Math.Clamp(Store.GetFloat(MouseSensitivityKey, ControlSettings.DefaultMouseSensitivity), MinSensitivity, MaxSensitivity);
            controls.InvertY = Store.GetInt(InvertYKey, 0) != 0;
            controls.FieldOfView = Math.Clamp(Store.GetFloat(FieldOfViewKey, ControlSettings.DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);
            controls.PadLookSpeed = Math.Clamp(Store.GetFloat(PadLookSpeedKey, ControlSettings.DefaultPadLookSpeed), MinPadLookSpeed, MaxPadLookSpeed);
            controls.PadDeadZone = Math.Clamp(Store.GetFloat(PadDeadZoneKey, ControlSettings.DefaultPadDeadZone), 0f, MaxPadDeadZone);

            world.Audio.MasterVolume = MasterVolume;
            world.Audio.MusicVolume = StoredVolume(MusicVolumeKey);
            world.Audio.EffectsVolume = StoredVolume(EffectsVolumeKey);

            world.Platform.Fullscreen = Store.GetInt(FullscreenKey, 0) != 0;
            world.Platform.VSync = Store.GetInt(VSyncKey, 1) != 0;
            world.Platform.FrameCap = Math.Max(Store.GetInt(FrameCapKey, 0), 0);
            world.Platform.ShowFrameRate = Store.GetInt(ShowFrameRateKey, 0) != 0;
            world.Rendering.Settings.Brightness = Brightness;

            var bindings = world.Input.Bindings;
            bindings.Restore(name => Enum.TryParse<KeyCode>(Store.GetString(BindingKeyPrefix + name, ""), out var k) ? k : null);
            bindings.Changed -= StoreBindings;
            bindings.Changed += StoreBindings;
        }
        finally { previous.MakeCurrent(); }
    }

    // The bindings tell us after every change; the world they belong to is the current one then.
    private static void StoreBindings()
    {
        var bindings = In.Bindings;
        foreach (var a in bindings.Actions)
        {
            var key = bindings.KeyOf(a.Name);
            // Defaults are not written down, so a later change of a default reaches players who never moved it.
            if (key == a.GameKey) Store.DeleteKey(BindingKeyPrefix + a.Name);
            else Store.SetString(BindingKeyPrefix + a.Name, key.ToString());
        }
    }

    public static float MouseSensitivity
    {
        get => In.Controls.MouseSensitivity;
        set => SetFloat(MouseSensitivityKey, In.Controls.MouseSensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity));
    }

    public static bool InvertY
    {
        get => In.Controls.InvertY;
        set => Store.SetInt(InvertYKey, (In.Controls.InvertY = value) ? 1 : 0);
    }

    public static float FieldOfView
    {
        get => In.Controls.FieldOfView;
        set => SetFloat(FieldOfViewKey, In.Controls.FieldOfView = MathF.Round(Math.Clamp(value, MinFieldOfView, MaxFieldOfView)));
    }

    public static float PadLookSpeed
    {
        get => In.Controls.PadLookSpeed;
        set => SetFloat(PadLookSpeedKey, In.Controls.PadLookSpeed = Math.Clamp(value, MinPadLookSpeed, MaxPadLookSpeed));
    }

    public static float PadDeadZone
    {
        get => In.Controls.PadDeadZone;
        set => SetFloat(PadDeadZoneKey, In.Controls.PadDeadZone = Math.Clamp(value, 0f, MaxPadDeadZone));
    }

    /// <summary>The options menu's "SliderSound"; absent means full volume (the menu's own absent value, 0, would mute a fresh install).</summary>
    /// <summary>The brightness the player calibrated (1 until then), applied in the final grade.</summary>
    public static float Brightness
    {
        get => Store.HasKey(BrightnessKey) ? Math.Clamp(Store.GetFloat(BrightnessKey, 1f), RenderSettings.MinBrightness, RenderSettings.MaxBrightness) : 1f;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, RenderSettings.MinBrightness, RenderSettings.MaxBrightness) : 1f;
            Store.SetFloat(BrightnessKey, v);
            World.Current.Rendering.Settings.Brightness = v;
        }
    }

    /// <summary>Whether the player has set the brightness yet (the first start asks).</summary>
    public static bool BrightnessCalibrated => Store.HasKey(BrightnessKey);

    public static float MasterVolume
    {
        get => Store.HasKey(MasterVolumeKey) ? Math.Clamp(Store.GetFloat(MasterVolumeKey), 0f, 1f) : 1f;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            Store.SetFloat(MasterVolumeKey, v);
            World.Current.Audio.MasterVolume = v;
        }
    }

    /// <summary>The music volume as the player hears it: 0 while the music switch is off.</summary>
    public static float MusicVolume
    {
        get => Store.GetInt(MusicSwitchKey, 0) == 0 ? StoredVolume(MusicVolumeKey) : 0f;
        set => SetVolume(MusicVolumeKey, MusicSwitchKey, value, v => World.Current.Audio.MusicVolume = v);
    }

    /// <summary>The effects volume as the player hears it: 0 while the sound switch is off.</summary>
    public static float EffectsVolume
    {
        get => Store.GetInt(SoundSwitchKey, 0) == 0 ? StoredVolume(EffectsVolumeKey) : 0f;
        set => SetVolume(EffectsVolumeKey, SoundSwitchKey, value, v => World.Current.Audio.EffectsVolume = v);
    }

    // A volume of 0 turns the game's switch off (its sounds are then not started at all); any other
    // value turns it on. The last audible level is kept, so the switch turned on elsewhere comes back to it.
    private static void SetVolume(string key, string switchKey, float value, Action<float> apply)
    {
        float v = Math.Clamp(value, 0f, 1f);
        bool wasOn = Store.GetInt(switchKey, 0) == 0;
        if (v > 0f)
        {
            Store.SetFloat(key, v);
            apply(v);
        }
        Store.SetInt(switchKey, v > 0f ? 0 : 1);
        if (switchKey == MusicSwitchKey) MusicSwitched(wasOn, v > 0f);
    }

    private static void MusicSwitched(bool wasOn, bool on)
    {
        var sound = SoundController.instance_;
        if (sound is null || wasOn == on || sound.audioLoop is null) return;
        if (!on) sound.StopMusicPlay();
        else if (sound.audioLoop.Clip is not null) sound.audioLoop.Play();
    }

    private static float StoredVolume(string key) => Math.Clamp(Store.GetFloat(key, 1f), 0f, 1f);

    public static bool Fullscreen
    {
        get => World.Current.Platform.Fullscreen;
        set => Store.SetInt(FullscreenKey, (World.Current.Platform.Fullscreen = value) ? 1 : 0);
    }

    public static bool VSync
    {
        get => World.Current.Platform.VSync;
        set => Store.SetInt(VSyncKey, (World.Current.Platform.VSync = value) ? 1 : 0);
    }

    public static int FrameCap
    {
        get => World.Current.Platform.FrameCap;
        set => Store.SetInt(FrameCapKey, World.Current.Platform.FrameCap = Math.Max(value, 0));
    }

    public static bool ShowFrameRate
    {
        get => World.Current.Platform.ShowFrameRate;
        set => Store.SetInt(ShowFrameRateKey, (World.Current.Platform.ShowFrameRate = value) ? 1 : 0);
    }

    /// <summary>Every setting back to its default, the key bindings too.</summary>
    public static void ResetAll()
    {
        MouseSensitivity = ControlSettings.DefaultMouseSensitivity;
        InvertY = false;
        FieldOfView = ControlSettings.DefaultFieldOfView;
        PadLookSpeed = ControlSettings.DefaultPadLookSpeed;
        PadDeadZone = ControlSettings.DefaultPadDeadZone;
        In.Bindings.ResetToDefaults();
    }

    private static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>A number for a value label: "0.15", "65".</summary>
    public static string Format(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
