namespace Nightlatch.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, how fast, and whether it loops.</summary>
public sealed record AnimatorState(string Name, string Clip, float Speed = 1f, bool? Loop = null);
