namespace Nightlatch.Engine.Timing;

/// <summary>Waits while <see cref="KeepWaiting"/> is true; checked once per frame in the routine pass.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
