/*
 * Turns a local centre and radius into a world-space sphere, and hashes both so PhysicsWorld
 * notices edits that leave the transform alone.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A sphere-shaped collider: solid, or a trigger volume (noise and sight ranges).</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    public override Bounds Bounds => ComputeShape().Bounds;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        // The largest absolute scale axis sets the radius: scale (1, -3, 2) with Radius 0.5 gives
        // 1.5.
        return WorldShape.Sphere(t.TransformPoint(Center), Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
    internal override int ShapeKey() => HashCode.Combine(Center, Radius);
}
