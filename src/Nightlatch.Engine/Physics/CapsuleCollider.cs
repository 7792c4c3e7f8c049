using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A capsule-shaped collider (a person's body): solid, or a trigger volume.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    /// <summary>Total height including the caps; never less than twice the radius in effect.</summary>
    public float Height = 2f;

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction = 1;

    public override Bounds Bounds => ComputeShape().Bounds;

    internal override WorldShape ComputeShape() => CapsuleShape.Compute(Transform, Center, Radius, Height, Direction);
    internal override int ShapeKey() => HashCode.Combine(Center, Radius, Height, Direction);
}
