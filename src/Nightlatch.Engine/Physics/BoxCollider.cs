using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A box-shaped collider: solid, or a trigger volume that reports what enters it.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Size in the object's local space, before its scale.</summary>
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds => ComputeShape().Bounds;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Size * 0.5f * Vector3.Abs(t.LossyScale));
    }
    internal override int ShapeKey() => HashCode.Combine(Center, Size);
}
