using System.Runtime.ExceptionServices;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Every scripted run is recorded in memory. When the test fails (an assertion or a scripted step gives
/// up on the test's own thread while the run lasts), the recording is written to
/// <c>replays/</c> beside the tests, so a person can watch it: <c>nightlatch --replay FILE</c>.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    private readonly StringWriter text = new();
    private readonly int thread = Environment.CurrentManagedThreadId;
    private bool failed;

    [ThreadStatic] private static string? lastOnThisThread;

    public RunRecording(EngineHost host, string scene, string name)
    {
        Path = System.IO.Path.Combine(AppContext.BaseDirectory, "replays", $"{name}-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..6]}.jsonl");
        host.StartRecording(text, scene, ownsWriter: false);
        AppDomain.CurrentDomain.FirstChanceException += Watch;
    }

    /// <summary>Where the recording goes if the test fails.</summary>
    public string Path { get; }

    /// <summary>The recording of the last run ended on this thread (for the replay tests).</summary>
    public static string? LastOnThisThread => lastOnThisThread;

    private void Watch(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is Xunit.Sdk.XunitException && Environment.CurrentManagedThreadId == thread) failed = true;
    }

    /// <summary>Call after the host has ended (its recorder wrote where the run got to).</summary>
    public void Dispose()
    {
        AppDomain.CurrentDomain.FirstChanceException -= Watch;
        lastOnThisThread = text.ToString();
        text.Dispose();
        if (!failed) return;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        File.WriteAllText(Path, lastOnThisThread);
        Console.Error.WriteLine($"the failed run's replay: {Path}");
    }
}
