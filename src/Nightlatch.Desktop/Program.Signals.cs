using System.Runtime.InteropServices;
using Nightlatch.Engine.Core;

namespace Nightlatch.Desktop;

// Ctrl+C and SIGTERM: the run ends saved, with 130 or 143, whenever the signal comes.
public static partial class Program
{
    /// <summary>
    /// Ctrl+C and SIGTERM end the loop at the next frame instead of killing the process, so unsaved
    /// preferences are kept. A frame that does not end within <see cref="SignalGrace"/> (a long load, a hang)
    /// does not keep the process alive: the preferences are saved from here and the process ends. Before there
    /// is a game (the command line, the content being read) nothing is unsaved and the process ends at once.
    /// </summary>
    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        int code = 128 + (context.Signal == PosixSignal.SIGINT ? 2 : 15);
        Interlocked.CompareExchange(ref signalled, code, 0);
        running?.World.RequestQuitFromAnyThread();
        if (Interlocked.Exchange(ref watchdogStarted, 1) == 1) return;
        new Thread(() =>
        {
            var deadline = DateTime.UtcNow + SignalGrace;
            // Nothing to save yet (or any more): no need to wait for a frame.
            if (running is null) Environment.Exit(signalled);
            var left = deadline - DateTime.UtcNow;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            if (running is not { } host) return;
            try
            {
                host.World.Preferences.Save();
                host.World.Log.Write(LogLevel.Warning, "Quit on a signal while a frame was still running");
                host.LogFile?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or InvalidOperationException) { }
            Environment.Exit(signalled);
        }) { IsBackground = true, Name = "quit watchdog" }.Start();
    }

    private static int signalled;

    private static PosixSignalRegistration[]? signals;

    private static int watchdogStarted;
}
