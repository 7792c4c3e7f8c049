using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Physics;

/// <summary>Moves its object (and the colliders on it and its children) under forces and gravity.</summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public RigidbodyConstraints Constraints;

    public Vector3 Velocity;

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity;

    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularChange;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Adds to the velocity at the next physics step, as the mode's formula says.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float dt = World.Current.Time.FixedDeltaTime;
        pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * dt / Mass,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / Mass,
            _ => force,
        };
    }

    /// <summary>Torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Transform.TransformDirection(torque), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = World.Current.Time.FixedDeltaTime;
        pendingAngularChange += mode switch
        {
            ForceMode.Force => torque * dt / Mass,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => torque / Mass,
            _ => torque,
        };
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        pendingVelocityChange = pendingAngularChange = Vector3.Zero;
    }
}
