namespace Nightlatch.Engine.Timing;

/// <summary>
/// The world's clocks. Game time is kept in double precision so that tiny time scales
/// (0.00001 pauses the game) still add up to exact delays over hours of real time.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;
    private float maximumDeltaTime = 1f / 3f;

    internal double time;
    internal double fixedTime;
    internal double unscaledTime;
    internal double realtimeSinceStartup;
    internal float frameDeltaTime;
    internal float frameUnscaledDeltaTime;
    internal bool inFixedStep;
    internal float frameScale = 1f;

    /// <summary>Game time since start; inside FixedUpdate it is the fixed time.</summary>
    public double Time => inFixedStep ? fixedTime : time;

    public double FixedTime => fixedTime;

    public double UnscaledTime => unscaledTime;

    public double RealtimeSinceStartup => realtimeSinceStartup;

    /// <summary>This frame's game-time step; inside FixedUpdate the fixed step.</summary>
    public float DeltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;

    public float UnscaledDeltaTime => inFixedStep ? fixedDeltaTime : frameUnscaledDeltaTime;

    public int FrameCount { get; internal set; }

    /// <summary>Negative values are ignored; a change is used from the next frame.</summary>
    public float TimeScale
    {
        get => timeScale;
        set { if (value >= 0f && !float.IsNaN(value)) timeScale = value; }
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
            fixedDeltaTime = value;
            if (maximumDeltaTime < value) maximumDeltaTime = value;
        }
    }

    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = MathF.Max(value, fixedDeltaTime);
    }

    /// <summary>Advances the frame clocks by a real interval (phase 1 of the frame).</summary>
    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        frameScale = timeScale;
        realtimeSinceStartup += realDelta;
        // Only game time is capped: unscaled time is the real interval, so real-time waits stay real.
        float clamped = MathF.Min(realDelta, maximumDeltaTime);
        frameUnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        frameDeltaTime = clamped * frameScale;
        time += frameDeltaTime;
    }

    /// <summary>True while another fixed step fits into the game time already reached.</summary>
    internal bool FixedStepDue(int stepsThisFrame)
    {
        int cap = Math.Max(1, (int)MathF.Ceiling(maximumDeltaTime / fixedDeltaTime - 1e-4f));
        return stepsThisFrame < cap && fixedTime + fixedDeltaTime <= time + 1e-9;
    }
}
