using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A line segment for debug overlays (collider outlines, the walkable area, agent paths).</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
