using System.Runtime.InteropServices;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;

namespace Nightlatch.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM: the run ends saved, with 130 or 143, whenever the signal comes. The host of the run in
/// progress is kept here for the watchdog and for the crash report of another thread.
/// </summary>
internal static class ProcessSignals
{
    /// <summary>How long Ctrl+C or SIGTERM waits for the current frame to end before the process is ended anyway.</summary>
    public static readonly TimeSpan SignalGrace = TimeSpan.FromSeconds(1.5);

    private static int signalled;

    private static PosixSignalRegistration[]? signals;

    private static int watchdogStarted;

    private static volatile EngineHost? running;

    /// <summary>The exit code of the signal that came (130 or 143), or 0 while none has.</summary>
    public static int Signalled => Volatile.Read(ref signalled);

    /// <summary>The host of the run in progress, or null before it is made and after it is gone.</summary>
    public static EngineHost? Running
    {
        get => running;
        set => running = value;
    }

    /// <summary>Starts listening (once a process; each call starts a fresh run with no signal seen).</summary>
    public static void Listen()
    {
        signalled = 0;
        watchdogStarted = 0;
        // Kept to the process's end, not Main's: a signal while the runtime shuts down is still ours.
        signals ??= [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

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
}
