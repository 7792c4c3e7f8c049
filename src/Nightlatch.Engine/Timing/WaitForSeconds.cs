namespace Nightlatch.Engine.Timing;

/// <summary>Waits this many seconds of game time (frozen by a time scale of 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
