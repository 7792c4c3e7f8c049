/*
 * Runs PlayerSettings against a real preference file in a temporary directory and checks that a
 * change reaches the engine at once and is there again in a second host started on the same file.
 * Table pairs each setting's change with a predicate over a world, so one theory can cover them
 * all. The static setters name no world, so Start makes its host's world the current one before a
 * test changes anything. The remaining tests look at the stored sound switches and at the loudness
 * of the clips played.
 */
using Nightlatch.Game.settings;

namespace Nightlatch.Game.Tests.Settings;

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row starts with
    /// an empty directory and no stored preferences.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string File => Path.Combine(dir, "preferences.json");

    /// <summary>A run on the stored file: the settings applied as at every start.</summary>
    private EngineHost Start()
    {
        var host = EngineHost.Headless();
        // The actions must exist and the store must be open before ApplyAll, which carries the
        // stored values, a rebound key included, over to this world.
        new GameControls().SetUp(host.World);
        host.World.Preferences = PreferenceStore.Open(File);
        PlayerSettings.ApplyAll(host.World);
        host.World.MakeCurrent();
        return host;
    }

    // name, change it, what a later start must see
    public static readonly TheoryData<string> Names = new()
    {
        "sensitivity", "invert", "fov", "stick speed", "dead zone", "master", "music", "effects",
        "fullscreen", "vsync", "frame cap", "frame rate", "binding",
    };

    /// <summary>
    /// The keys must match Names: a name without an entry throws at the lookup, and an entry
    /// without a name is not run.
    /// </summary>
    private static readonly Dictionary<string, (Action Change, Func<World, bool> Kept)> Table = new()
    {
        ["sensitivity"] = (() => PlayerSettings.MouseSensitivity = 0.3f, w => w.Input.Controls.MouseSensitivity == 0.3f),
        ["invert"] = (() => PlayerSettings.InvertY = true, w => w.Input.Controls.InvertY),
        ["fov"] = (() => PlayerSettings.FieldOfView = 80f, w => w.Input.Controls.FieldOfView == 80f),
        ["stick speed"] = (() => PlayerSettings.PadLookSpeed = 200f, w => w.Input.Controls.PadLookSpeed == 200f),
        ["dead zone"] = (() => PlayerSettings.PadDeadZone = 0.35f, w => w.Input.Controls.PadDeadZone == 0.35f),
        ["master"] = (() => PlayerSettings.MasterVolume = 0.4f, w => w.Audio.MasterVolume == 0.4f && w.Preferences.GetFloat("SliderSound") == 0.4f),
        ["music"] = (() => PlayerSettings.MusicVolume = 0.3f, w => w.Audio.MusicVolume == 0.3f),
        ["effects"] = (() => PlayerSettings.EffectsVolume = 0.6f, w => w.Audio.EffectsVolume == 0.6f),
        ["fullscreen"] = (() => PlayerSettings.Fullscreen = true, w => w.Platform.Fullscreen),
        ["vsync"] = (() => PlayerSettings.VSync = false, w => !w.Platform.VSync),
        ["frame cap"] = (() => PlayerSettings.FrameCap = 60, w => w.Platform.FrameCap == 60 && w.Platform.EffectiveFrameRate == 60),
        ["frame rate"] = (() => PlayerSettings.ShowFrameRate = true, w => w.Platform.ShowFrameRate),
        ["binding"] = (() => World.Current.Input.Bindings.Rebind("hide", KeyCode.Z), w => w.Input.Bindings.KeyOf("hide") == KeyCode.Z),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSettingIsAppliedAtOnceAndKeptAcrossARestart(string name)
    {
        var (change, kept) = Table[name];
        // The first host is disposed before the second starts, so the second opens the file only
        // after the first has finished with it.
        using (var first = Start())
        {
            // The new value has to differ from the default, or the later checks would prove
            // nothing. That is why vsync, which starts on, is changed to false.
            Assert.False(kept(first.World));
            change();
            Assert.True(kept(first.World), $"{name} applied at once");
        }
        using var second = Start();
        Assert.True(kept(second.World), $"{name} kept across a restart");
    }

    [Fact]
    public void TheVolumesKeepTheSoundControllersSwitchesInStep()
    {
        using var host = Start();
        var store = host.World.Preferences;

        // 1) music down to nothing: the game's switch goes off; up again: on, at the level set
        PlayerSettings.MusicVolume = 0.5f;
        PlayerSettings.MusicVolume = 0f;
        // The stored switch is inverted: 1 means off and 0 means on.
        Assert.Equal(1, store.GetInt("IsMusicOn"));
        Assert.Equal(0f, PlayerSettings.MusicVolume);
        PlayerSettings.MusicVolume = 0.2f;
        Assert.Equal(0, store.GetInt("IsMusicOn"));

        // 2) the switch turned off elsewhere reads as a silent slider; turned on, the old level is back
        store.SetInt("IsSoundOn", 1);
        // The switch is written straight to the store, so the getter has to consult it on each
        // read. No effects level was set here, so the level that comes back is the full 1.
        Assert.Equal(0f, PlayerSettings.EffectsVolume);
        store.SetInt("IsSoundOn", 0);
        Assert.Equal(1f, PlayerSettings.EffectsVolume);

        // 3) no "SliderSound" yet is full volume, not silence
        Assert.Equal(1f, PlayerSettings.MasterVolume);
    }

    [Fact]
    public void MusicAndEffectsVolumesScaleTheirOwnSources()
    {
        using var host = Start();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        // This flag picks the volume that applies: the step source leaves it unset and follows the
        // effects volume instead.
        music.IsMusic = true;
        music.Clip = new AudioClip("tune", new float[44100]);
        var step = new GameObject("Step").AddComponent<AudioSource>();
        step.Clip = new AudioClip("step", new float[44100]);
        PlayerSettings.MasterVolume = 0.5f;
        PlayerSettings.MusicVolume = 0.4f;
        PlayerSettings.EffectsVolume = 0.8f;
        music.Play();
        step.Play();
        host.Step();
        var played = host.Sounds!.Played;
        // The master volume multiplies each group's own: 0.5 × 0.4 = 0.2 for the tune and 0.5 ×
        // 0.8 = 0.4 for the step.
        Assert.Equal(0.2f, played.Single(p => p.Clip == "tune").Volume, 3);
        Assert.Equal(0.4f, played.Single(p => p.Clip == "step").Volume, 3);
    }
}
