/*
 * Turns the program's arguments into one checked, read-only set of choices. The static Option
 * objects both define the syntax and serve as the keys by which values are read back, so
 * CreateCommand must have registered them on the command that did the parsing. While parsing,
 * WholeNumber and Number turn text into numbers and record syntax errors on the result. From then
 * takes an error-free parse, tests values and combinations, and copies everything into a new
 * instance. It returns that instance even when it reports a problem, so a caller must look at the
 * error first.
 */
using System.CommandLine;
using System.Globalization;

namespace Nightlatch.Desktop;

/// <summary>The command line of the desktop program, and what a parsed one asks for.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Kept as text because StartScene.Choose decides what it means: digits that fit an int are a
    /// build index, anything else is a scene name.
    /// </summary>
    public static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene (name or build index) instead of build index 0", HelpName = "NAME|INDEX" };
    /// <summary>
    /// Nullable, so an absent option reads as null and stays distinct from a typed 0, which From
    /// rejects.
    /// </summary>
    public static readonly Option<int?> Level = new("--level") { Description = "Play this level (the session's current level)", HelpName = "N", CustomParser = WholeNumber };
    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Keep preferences and the log here (default $XDG_DATA_HOME/nightlatch or ~/.local/share/nightlatch)", HelpName = "DIR" };
    /// <summary>
    /// Plain text to the parser; TryParseSize reads it in From, so a bad size is reported there and
    /// not as a parse error.
    /// </summary>
    public static readonly Option<string?> Windowed = new("--windowed") { Description = "Open a window of this size, e.g. 1280x720", HelpName = "WxH" };
    public static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Fill the screen" };
    public static readonly Option<bool> NoAds = new("--no-ads") { Description = "Turn the simulated advertisements off" };
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (and without sound) for --seconds, then exit" };
    public static readonly Option<float?> Seconds = new("--seconds") { Description = "With --headless: how many seconds to run (default 10); with a window: close after this long; with --screenshot: the moment to save", HelpName = "S", CustomParser = Number };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a frame to this PNG file and exit", HelpName = "FILE" };
    public static readonly Option<bool> LogToStderr = new("--log-stderr") { Description = "Copy the log to standard error" };
    public static readonly Option<string?> Record = new("--record") { Description = "Write the run (start, every frame's input and time step, the end) to this file", HelpName = "FILE" };
    public static readonly Option<string?> Icon = new("--icon") { Description = "Write the game's icon (a 256x256 PNG painted from its own art) to this file and exit", HelpName = "FILE" };
    public static readonly Option<string?> Replay = new("--replay") { Description = "Play a recorded run again (in a window, or with --headless) and check it ends the same", HelpName = "FILE" };
    /// <summary>
    /// The arity allows a bare --check, whose value is null just as when the option is absent.
    /// Presence therefore has to be asked of GetResult, not GetValue.
    /// </summary>
    public static readonly Option<string?> Check = new("--check") { Description = "Load every scene, prefab and animation file (of the game's content folder, or of DIR), print every problem, exit 1 on any", HelpName = "DIR", Arity = ArgumentArity.ZeroOrOne };
    public static readonly Option<string?> RecordAudio = new("--record-audio") { Description = "Write the final stereo mix of the run (window, headless or replay) to this 16-bit 44.1 kHz WAV file", HelpName = "FILE" };
    public static readonly Option<string?> BakeLight = new("--bake-light") { Description = "Bake the still light of every level's house (and the other lit scenes) into DIR, as the published build ships it, and exit", HelpName = "DIR" };
    public static readonly Option<int?> Bench = new("--bench") { Description = "Run this many headless frames of the first scene and print the engine's time per frame", HelpName = "FRAMES", CustomParser = WholeNumber };

    /// <summary>
    /// In these properties null means the option was not given; only From fills them, through the
    /// private init setters.
    /// </summary>
    public string? SceneArg { get; private init; }
    public int? LevelArg { get; private init; }
    public string? DataDirArg { get; private init; }
    public int Width { get; private init; } = 1280;
    public int Height { get; private init; } = 720;
    public bool FullscreenArg { get; private init; }

    /// <summary>--windowed was given: a window even if the stored settings say full screen.</summary>
    public bool WindowedArg { get; private init; }
    public bool NoAdsArg { get; private init; }
    public bool HeadlessArg { get; private init; }
    /// <summary>
    /// WindowCommand also turns this into a frame number for --screenshot: 2.5 gives ceiling(2.5 ×
    /// 60 − 0.001) = 150, and null gives 30.
    /// </summary>
    public float? SecondsArg { get; private init; }
    public string? ScreenshotArg { get; private init; }
    public bool LogToStderrArg { get; private init; }
    public int? BenchFrames { get; private init; }
    public string? RecordArg { get; private init; }
    public string? ReplayArg { get; private init; }
    public string? IconArg { get; private init; }
    public string? BakeLightArg { get; private init; }
    public string? RecordAudioArg { get; private init; }
    /// <summary>--check was given; <see cref="CheckDir"/> is the content folder it names, if any.</summary>
    public bool CheckArg { get; private init; }
    public string? CheckDir { get; private init; }

    public static RootCommand CreateCommand()
    {
        var root = new RootCommand("Nightlatch: a first-person horror escape.");
        // An option missing from this array is unknown to the parser, even though its static field
        // exists.
        foreach (var o in new Option[] { Scene, Level, DataDir, Windowed, Fullscreen, NoAds, Headless, Seconds, Screenshot, LogToStderr, Bench, Check, Record, Replay, Icon, RecordAudio, BakeLight })
            root.Options.Add(o);
        return root;
    }

    /// <summary>The options of a parse without syntax errors; a meaningless combination gives a one-line reason.</summary>
    public static DesktopOptions From(ParseResult parse, out string? error)
    {
        // The first problem found wins: each later check assigns with ??=, which also skips
        // evaluating its right side once an error is set, so the file checks do not touch the disk
        // after that.
        error = null;
        // These defaults survive only without --windowed; TryParseSize overwrites both, even when
        // it fails.
        int width = 1280, height = 720;
        var windowed = parse.GetValue(Windowed);
        if (windowed is not null && !TryParseSize(windowed, out width, out height))
            error = $"--windowed takes WIDTHxHEIGHT (for example 1280x720), not '{windowed}'";
        var seconds = parse.GetValue(Seconds);
        // Written as !(s > 0) so that NaN is caught too, since s <= 0 is false for NaN. Infinity
        // needs its own test because it is greater than 0; a huge value such as 1e40 also parses
        // to it.
        if (seconds is { } s && (!(s > 0) || float.IsInfinity(s))) error ??= $"--seconds must be a positive number, not {s.ToString(CultureInfo.InvariantCulture)}";
        if (parse.GetValue(Fullscreen) && windowed is not null) error ??= "--fullscreen and --windowed cannot be used together";
        if (parse.GetValue(Level) is { } level && level < 1) error ??= $"--level must be 1 or more, not {level}";
        if (parse.GetValue(Bench) is { } frames && frames < 1) error ??= $"--bench needs a positive number of frames, not {frames}";
        if (parse.GetValue(Headless) && parse.GetValue(Screenshot) is not null) error ??= "--screenshot needs a window; leave out --headless";
        // A replay excludes the options that would choose another start or another kind of run.
        if (parse.GetValue(Replay) is not null)
        {
            if (parse.GetValue(Record) is not null) error ??= "--record and --replay cannot be used together";
            if (parse.GetValue(Scene) is not null || parse.GetValue(Level) is not null) error ??= "a recording names its own scene and level; leave out --scene and --level";
            if (parse.GetValue(Bench) is not null) error ??= "--bench and --replay cannot be used together";
        }
        if (parse.GetValue(Screenshot) is { } shot) error ??= OutputFileProblem("--screenshot", shot);
        if (parse.GetValue(Record) is { } record) error ??= OutputFileProblem("--record", record);
        if (parse.GetValue(Icon) is { } icon) error ??= OutputFileProblem("--icon", icon);
        if (parse.GetValue(Replay) is { } replay && string.IsNullOrWhiteSpace(replay)) error ??= "--replay needs a file name";
        // A bare --check passes GetResult but has no value, so it skips the folder tests and
        // leaves CheckDir null.
        if (parse.GetResult(Check) is not null && parse.GetValue(Check) is { } check)
        {
            if (string.IsNullOrWhiteSpace(check)) error ??= "--check needs a folder name (or nothing, for the game's own content)";
            else if (!Directory.Exists(check)) error ??= $"--check: no such folder '{check}'";
        }
        // Only a blank name is refused; unlike --check, the folder is not required to exist here.
        if (parse.GetValue(BakeLight) is { } bakeDir && string.IsNullOrWhiteSpace(bakeDir)) error ??= "--bake-light needs a folder name";
        if (parse.GetValue(RecordAudio) is { } wav) error ??= OutputFileProblem("--record-audio", wav);
        // An empty folder name would quietly mean the default folder: say so instead.
        if (parse.GetValue(DataDir) is { } data && string.IsNullOrWhiteSpace(data)) error ??= "--data-dir needs a folder name";
        return new DesktopOptions
        {
            SceneArg = parse.GetValue(Scene),
            LevelArg = parse.GetValue(Level),
            DataDirArg = parse.GetValue(DataDir),
            Width = width,
            Height = height,
            FullscreenArg = parse.GetValue(Fullscreen),
            WindowedArg = windowed is not null,
            NoAdsArg = parse.GetValue(NoAds),
            HeadlessArg = parse.GetValue(Headless),
            SecondsArg = seconds,
            ScreenshotArg = parse.GetValue(Screenshot),
            LogToStderrArg = parse.GetValue(LogToStderr),
            BenchFrames = parse.GetValue(Bench),
            RecordArg = parse.GetValue(Record),
            ReplayArg = parse.GetValue(Replay),
            IconArg = parse.GetValue(Icon),
            BakeLightArg = parse.GetValue(BakeLight),
            RecordAudioArg = parse.GetValue(RecordAudio),
            CheckArg = parse.GetResult(Check) is not null,
            CheckDir = parse.GetValue(Check),
        };
    }

    /// <summary>
    /// Why <paramref name="option"/> cannot write its file at <paramref name="path"/>, or null. Folders are never made
    /// for it, and only a regular file (or nothing) is written over: not a folder, a device, a FIFO or a link.
    /// </summary>
    private static string? OutputFileProblem(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name";
        string full;
        // The full path gives a bare name a parent to test: for "shot.png" GetDirectoryName would
        // otherwise return an empty string, which Directory.Exists calls missing. A path the
        // system cannot express becomes a usage message instead of an exception.
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return $"{option} cannot use '{path}'"; }
        var kind = Nightlatch.Engine.Storage.SafeFile.KindOf(full);
        // Directory.Exists follows links, so a link to a folder gets the folder message; any other
        // link falls through to the next test.
        if (kind == Nightlatch.Engine.Storage.FileKind.Folder || (kind == Nightlatch.Engine.Storage.FileKind.Link && Directory.Exists(full)))
            return $"{option} needs a file name, and '{path}' is a folder";
        // Missing is accepted because the file may be new; its parent folder is then checked
        // below.
        if (kind is not (Nightlatch.Engine.Storage.FileKind.Regular or Nightlatch.Engine.Storage.FileKind.Missing))
            return $"{option}: '{path}' is {Nightlatch.Engine.Storage.SafeFile.Name(kind)}, not a file (the game writes only files of its own)";
        var dir = Path.GetDirectoryName(full);
        if (dir is not null && !Directory.Exists(dir)) return $"{option}: the folder '{dir}' does not exist";
        return null;
    }

    // Parse errors in plain words instead of the names of .NET types.
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result)
    {
        // With no token the text is empty, which fails the parse below and ends in the same error
        // message.
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // A sign is allowed so that -3 gets past here and From can answer with the option's own
        // range message. Separators, spaces and values beyond int fail.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        // The recorded error makes Program.Main stop with a usage message before From runs, so the
        // null returned here is not taken for an absent option.
        result.AddError($"{OptionName(result)} takes a whole number, not '{text}'");
        return null;
    }

    private static float? Number(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        // Float style takes signs, decimal points and exponents but no thousands separators, so
        // "2,5" is refused instead of being read as 25.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"{OptionName(result)} takes a number (for example 2.5), not '{text}'");
        return null;
    }

    /// <summary>
    /// The parent of an option's argument is the option's result, which holds the name as typed in
    /// the definition, such as --level.
    /// </summary>
    private static string OptionName(System.CommandLine.Parsing.ArgumentResult result)
        => (result.Parent as System.CommandLine.Parsing.OptionResult)?.Option.Name ?? "the option";

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both must be set first, because the && chain below can stop before either TryParse has
        // run.
        width = height = 0;
        // Lowercasing lets 1280X720 through; "1x2x3" splits into three parts and is refused.
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so "1280 x 720" and negative sizes fail. The bounds
        // are inclusive: 320x200 passes, 319x200 does not.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384 && height is >= 200 and <= 16384;
    }
}
