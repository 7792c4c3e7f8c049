using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>The player's capsule mover: slides along walls, climbs steps, knows when it stands on ground.</summary>
public sealed class CharacterController : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    /// <summary>Capsule height; may shrink to 0 (sitting) and grow back.</summary>
    public float Height = 2f;
    public float StepOffset = 0.3f;
    public float SlopeLimit = 45f;
    public float SkinWidth = 0.08f;

    public bool IsGrounded { get; internal set; }

    /// <summary>The velocity the last Move actually moved at.</summary>
    public Vector3 Velocity { get; internal set; }

    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Moves by <paramref name="motion"/>, sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion) => Core.World.Current.Physics.MoveCharacter(this, motion);

    // Falling speed kept by SimpleMove; a climb over a rounded edge must not turn into a jump.
    private float fallSpeed;

    /// <summary>Moves at <paramref name="speed"/> metres per second horizontally (its y is ignored), with gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Timing.Time.DeltaTime;
        fallSpeed = IsGrounded ? Physics.Gravity.Y * dt : fallSpeed + Physics.Gravity.Y * dt;
        var flags = Move(new Vector3(speed.X, fallSpeed, speed.Z) * dt);
        if ((flags & CollisionFlags.Below) != 0) fallSpeed = 0f;
        return IsGrounded;
    }

    public override Bounds Bounds => ComputeShape().Bounds;

    internal override WorldShape ComputeShape() => CapsuleShape.Compute(Transform, Center, Radius, Height, 1);
    internal override int ShapeKey() => HashCode.Combine(Center, Radius, Height);
}
