using System.Numerics;

namespace Nightlatch.Engine.Animation;

/// <summary>A value at a time; tracks interpolate linearly between keys.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
