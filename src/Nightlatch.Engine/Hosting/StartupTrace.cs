using System.Diagnostics;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// With NIGHTLATCH_STARTUP_TRACE set, each step of the start writes one line to standard error: the
/// milliseconds since the process began and what was done (`start: 123.4 ms window open`). The start-up
/// bench reads them to say where the time went; without the variable nothing is timed or written.
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("NIGHTLATCH_STARTUP_TRACE") is { Length: > 0 };
    private static readonly DateTime ProcessStart = On ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : default;

    /// <summary>Writes a line for a step of the start when tracing is on.</summary>
    public static void Mark(string what)
    {
        if (!On) return;
        var ms = (DateTime.UtcNow - ProcessStart).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start: {ms:0.0} ms {what} [{Environment.CurrentManagedThreadId}]"));
    }
}
