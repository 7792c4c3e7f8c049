namespace Nightlatch.Engine.Timing;

/// <summary>Resumes after the next fixed step's physics and its callbacks.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }
