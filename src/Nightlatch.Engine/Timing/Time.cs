/*
 * Forwards reads and writes to the current world's clock and keeps no state of its own, so a
 * setting made here belongs to that world's clock.
 */
namespace Nightlatch.Engine.Timing;

/// <summary>The current world's clocks, for game code.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access rather than cached, so a change of current world takes effect at
    /// once.
    /// </summary>
    private static Clock C => Core.World.Current.Time;

    /// <summary>Game time since start in seconds (the fixed time inside FixedUpdate).</summary>
    public static float Now => (float)C.Time;
    /// <summary>
    /// Skips the float cast in Now, whose steps grow to about 0.008 s past 100,000 s.
    /// </summary>
    public static double NowAsDouble => C.Time;
    public static float FixedTime => (float)C.FixedTime;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float MaximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value;
    }
}
