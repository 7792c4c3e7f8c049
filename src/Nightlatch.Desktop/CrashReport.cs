using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Desktop;

/// <summary>A crash: the trace into the log, one line naming the exception and the log on standard error.</summary>
internal static class CrashReport
{
    /// <summary>Writes the exception to the host's log (or straight to <paramref name="logPath"/>) and says where; <see cref="Program.CrashError"/>.</summary>
    public static int Write(Exception ex, EngineHost? host, string? logPath)
    {
        string where = "no log was written";
        try
        {
            if (host?.LogFile is { } file)
            {
                host.World.Log.Write(LogLevel.Exception, "Crashed: " + ex);
                where = $"the details are in {file.Path}";
            }
            else if (logPath is not null)
            {
                // Appended without following a link, as the log itself is written.
                using var log = SafeFile.OpenWrite(logPath, truncate: false);
                log.Seek(0, SeekOrigin.End);
                log.Write(System.Text.Encoding.UTF8.GetBytes("Crashed: " + ex + Environment.NewLine));
                where = $"the details are in {logPath}";
            }
        }
        catch (Exception logging) when (logging is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        Console.Error.WriteLine($"nightlatch: crashed: {ex.GetType().Name}: {FirstLine(ex.Message)} ({where})");
        return Program.CrashError;
    }

    /// <summary>The first line of a message, trimmed: what a one-line report shows of it.</summary>
    public static string FirstLine(string message) => message.Split('\n')[0].Trim();

    // An exception on another thread would end the process with a trace on standard error and SIGABRT.
    public static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var host = ProcessSignals.Running;
        Write(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), host, null);
        host?.LogFile?.Dispose();
        Environment.Exit(Program.CrashError);
    }
}
