using System.Globalization;

namespace Nightlatch.Game.persistence;

/// <summary>
/// The options menu's stored choices and what each means. A key never written leaves that option as
/// the game runs without the menu (full volume, the quality the GL driver starts at, the window the
/// program opened), rather than as the slider's zero: silence, or 800×600 full screen on a first start.
/// </summary>
public static class MenuOptions
{
    public const string Sound = "SliderSound";
    public const string Graph = "SliderGraph";
    public const string Resolut = "SliderResolut";

    /// <summary>1 = the chosen resolution fills the screen, 0 = a window of that size: the settings screen's own key, kept in step.</summary>
    public const string FullScreen = Nightlatch.Game.settings.PlayerSettings.FullscreenKey;

    /// <summary>The resolutions of the slider's whole positions 0 to 3.</summary>
    public static IReadOnlyList<(int Width, int Height)> Resolutions { get; } = [(800, 600), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The slider value plus 1, rounded: a slider at 0 is level 1.</summary>
    public static int QualityLevelFor(float slider) => (int)MathF.Round(slider + 1f, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The resolution of a slider value: its table entry at 0, 1, 2 or 3, and none for any other value
    /// (the resolution is left as it is). Position 2 is 1600×900: the 1600×1900 once written there is
    /// taller than wide and taller than any common screen, a slip for the 16:9 size between its neighbours.
    /// </summary>
    public static (int Width, int Height)? ResolutionFor(float slider)
    {
        for (int i = 0; i < Resolutions.Count; i++)
            if (slider == i) return Resolutions[i];
        return null;
    }

    /// <summary>The slider position of a window size, or the nearest size by pixel count.</summary>
    public static int SliderFor(int width, int height)
    {
        int best = 0;
        long pixels = (long)width * height;
        for (int i = 1; i < Resolutions.Count; i++)
            if (Math.Abs((long)Resolutions[i].Width * Resolutions[i].Height - pixels) < Math.Abs((long)Resolutions[best].Width * Resolutions[best].Height - pixels)) best = i;
        return best;
    }

    /// <summary>Hour, a colon and minute without leading zeros: five past nine is 9:5.</summary>
    public static string ClockText(DateTime t) => t.Hour.ToString(CultureInfo.InvariantCulture) + ":" + t.Minute.ToString(CultureInfo.InvariantCulture);

    public static string QualityName(int level) => QualitySettings.Levels[Math.Clamp(level, 1, QualitySettings.Count) - 1].Name;

    public static string ResolutionName(float slider)
        => ResolutionFor(slider) is { } r ? r.Width.ToString(CultureInfo.InvariantCulture) + " × " + r.Height.ToString(CultureInfo.InvariantCulture) : "as it is";

    /// <summary>
    /// Applies the stored volume and quality; the stored resolution too unless <paramref name="window"/>
    /// is false (the command line or the program already chose this run's window).
    /// </summary>
    public static void ApplyStored(World world, bool window)
    {
        var prefs = world.Preferences;
        if (prefs.HasKey(Sound)) world.Audio.MasterVolume = Math.Clamp(prefs.GetFloat(Sound), 0f, 1f);
        if (prefs.HasKey(Graph)) world.Rendering.Quality.SetLevel(QualityLevelFor(prefs.GetFloat(Graph)));
        if (window && StoredWindow(world) is { } mode) world.Platform.SetResolution(mode.Width, mode.Height, mode.Fullscreen);
    }

    /// <summary>The stored window, or null when none was chosen or the stored value names no size.</summary>
    public static WindowMode? StoredWindow(World world)
    {
        var prefs = world.Preferences;
        if (!prefs.HasKey(Resolut) || ResolutionFor(prefs.GetFloat(Resolut)) is not { } size) return null;
        return new WindowMode(size.Width, size.Height, prefs.GetInt(FullScreen, 0) != 0);
    }

    /// <summary>
    /// At the program's start, before its window opens: the stored options, with the quality level
    /// the driver starts at when none was stored. Returns the stored window size unless the command line
    /// chose the window, full screen as the platform already holds it (the stored switch, or the command
    /// line's over it); either way this run's window is then chosen and the menu leaves it alone.
    /// </summary>
    public static WindowMode? AtStart(World world, bool softwareDriver, bool commandLineWindow)
    {
        world.Rendering.Quality.SetLevel(QualitySettings.DefaultFor(softwareDriver));
        ApplyStored(world, window: false);
        world.Platform.WindowChosenForRun = true;
        if (commandLineWindow || StoredWindow(world) is not { } stored) return null;
        return stored with { Fullscreen = world.Platform.Fullscreen };
    }

    /// <summary>
    /// What <see cref="AtStart"/> will give, asked beforehand and changing nothing: the program opens its
    /// window with it while the first scene loads, and calls AtStart once the load is over.
    /// </summary>
    public static StartWindow PeekAtStart(World world, bool commandLineWindow)
    {
        var prefs = world.Preferences;
        int? level = prefs.HasKey(Graph) ? QualityLevelFor(prefs.GetFloat(Graph)) : null;
        WindowMode? window = commandLineWindow || StoredWindow(world) is not { } stored ? null : stored with { Fullscreen = world.Platform.Fullscreen };
        return new StartWindow(window, level);
    }

    /// <summary>The stored window (as <see cref="AtStart"/> returns it) and the stored quality level, if any.</summary>
    public sealed record StartWindow(WindowMode? Window, int? StoredLevel)
    {
        /// <summary>Whether the level the start ends at draws multisampled: the stored one, else the driver's default.</summary>
        public bool Multisampling(bool softwareDriver)
            => QualitySettings.Levels[Math.Clamp(StoredLevel ?? QualitySettings.DefaultFor(softwareDriver), 1, QualitySettings.Count) - 1].Multisampling;
    }
}
