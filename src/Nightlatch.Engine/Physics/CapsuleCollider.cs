using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    /// <summary>Total height including the caps; never less than twice the radius in effect.</summary>
    public float Height = 2f;

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction = 1;

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float k = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float r = Radius * k;
            float half = MathF.Max(Height * 0.5f * k, r);
            return new Bounds(Transform.TransformPoint(Center), new Vector3(half));
        }
    }
}
