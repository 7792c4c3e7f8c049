using Nightlatch.Engine.Hosting;

namespace Nightlatch.Desktop.Commands;

/// <summary>`--replay FILE`: reads a recorded run and, once it has played, says whether it ended where the recording did.</summary>
internal static class ReplayCommand
{
    /// <summary>The recording, or null (the reason on standard error) when it cannot be read.</summary>
    public static ReplayPlayer? Read(string path)
    {
        ReplayPlayer replay;
        try { replay = ReplayPlayer.Read(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or OutOfMemoryException)
        {
            Console.Error.WriteLine($"nightlatch: cannot replay {path}: {CrashReport.FirstLine(ex.Message)}");
            return null;
        }
        if (replay.Header.Version != Program.VersionText)
            Console.Error.WriteLine($"nightlatch: {path} was recorded by Nightlatch {(replay.Header.Version.Length > 0 ? replay.Header.Version : "of an unknown version")} and this is {Program.VersionText}: it may not replay the same");
        return replay;
    }

    /// <summary>After a replay: 0 when it ended where the recording did, 1 (with the differences) when not.</summary>
    public static int Verdict(EngineHost host, ReplayPlayer replay)
    {
        if (!replay.Finished)
        {
            Console.Error.WriteLine($"nightlatch: the replay stopped with {replay.Remaining} of {replay.FrameCount} frames still to play");
            return 1;
        }
        var end = ReplayEnd.Of(host.World, replay.FrameCount);
        if (replay.RecordedEnd is not { } recorded)
        {
            Console.WriteLine($"replayed {replay.FrameCount} frames; the recording has no end to compare with");
            return 0;
        }
        var differences = recorded.Differences(end);
        if (differences.Count == 0)
        {
            Console.WriteLine($"replayed {replay.FrameCount} frames: the same end ({end.Scene}; {string.Join(", ", end.Panels.Take(6))})");
            return 0;
        }
        foreach (var d in differences) Console.Error.WriteLine($"nightlatch: replay differs: {d}");
        return 1;
    }
}
