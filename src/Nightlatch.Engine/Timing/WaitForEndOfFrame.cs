namespace Nightlatch.Engine.Timing;

/// <summary>Resumes after the frame was rendered, just before it is shown.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
