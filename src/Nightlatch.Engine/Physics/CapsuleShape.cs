using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Physics;

internal static class CapsuleShape
{
    /// <summary>
    /// World capsule of a capsule-shaped collider. A height below twice the radius gives a ball of the
    /// radius (so a height of 0 leaves a ball at the centre, as sitting needs).
    /// </summary>
    public static WorldShape Compute(Transform t, Vector3 center, float radius, float height, int direction)
    {
        var s = Vector3.Abs(t.LossyScale);
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float radialScale = direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(radius, 0f) * radialScale;
        float h = MathF.Max(height, 0f) * axisScale;
        float halfSegment = MathF.Max(h * 0.5f - r, 0f);
        var c = t.TransformPoint(center);
        var up = Vector3.Transform(axis, t.Rotation) * halfSegment;
        return WorldShape.Capsule(c - up, c + up, r);
    }
}
