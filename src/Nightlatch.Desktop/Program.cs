using Nightlatch.Desktop.Commands;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Desktop;

/// <summary>
/// The desktop program: reads the command line and hands the run to the one command it asks for (the icon,
/// the light bake, the content check, or a game run in a window, headless, as a bench or as a replay).
/// </summary>
public static class Program
{
    /// <summary>Exit code of a bad command line (an unknown option, a bad value, an unknown scene).</summary>
    public const int UsageError = 2;

    /// <summary>Exit code of a crash: one line on standard error, the stack trace in the log.</summary>
    public const int CrashError = 3;

    /// <summary>The version players see (--version adds the commit it was built from).</summary>
    public static string VersionText =>
        typeof(Program).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";

    public static int Main(string[] args)
    {
        // Ctrl+C and SIGTERM are ours from the first line on: whatever the program is doing when one comes,
        // it ends with 130 or 143, after saving what the run changed.
        StartupTrace.Mark("main");
        ProcessSignals.Listen();
        AppDomain.CurrentDomain.UnhandledException += CrashReport.OnUnhandledException;
        var command = DesktopOptions.CreateCommand();
        var parse = command.Parse(args);
        if (parse.Errors.Count > 0) return Usage(parse.Errors[0].Message);
        int exit = 0;
        bool ran = false;
        command.SetAction(p =>
        {
            ran = true;
            var options = DesktopOptions.From(p, out var error);
            exit = error is not null ? Usage(error) : Dispatch(options);
        });
        int helpExit = parse.Invoke();
        int result = ran ? exit : helpExit;
        // A run ended by a signal says so in its exit code, whatever the frame loop returned.
        return ProcessSignals.Signalled != 0 && result is 0 or 1 ? ProcessSignals.Signalled : result;
    }

    /// <summary>A bad command line: one line on standard error, <see cref="UsageError"/>.</summary>
    internal static int Usage(string message)
    {
        Console.Error.WriteLine($"nightlatch: {message} (see --help)");
        return UsageError;
    }

    private static int Dispatch(DesktopOptions options)
    {
        try
        {
            if (options.IconArg is { } icon) return IconCommand.Run(icon);
            if (GameContent.Open(options.CheckDir) is not { } scenes) return 1;
            if (options.BakeLightArg is { } bakeDir) return BakeLightCommand.Run(scenes, Path.GetFullPath(bakeDir));
            if (options.CheckArg) return CheckCommand.Run(scenes);
            return PlayCommand.Run(options, scenes);
        }
        catch (Exception ex)
        {
            // Before the host exists (or after it is gone) the trace goes straight to the log file.
            return CrashReport.Write(ex, null, Path.Combine(DataFolder.Resolve(options.DataDirArg), DataFolder.LogFileName));
        }
    }
}
