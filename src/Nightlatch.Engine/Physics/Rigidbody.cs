using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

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
    // Torque and angular impulse wait for the body's inertia, which the step knows.
    internal Vector3 pendingAngularImpulse;

    // Simulation state kept by the physics world.
    internal bool asleep;
    internal float stillTime;
    internal Bounds bounds;
    internal bool boundsSet;
    internal CharacterController? driver;
    internal Vector3 lastPosition;
    internal Quaternion lastRotation = Quaternion.Identity;
    internal Vector3 kinematicVelocity;
    internal Vector3 kinematicAngularVelocity;
    internal bool wasKinematic;
    internal int simulatedVersion = int.MinValue;

    /// <summary>True while the body lies still and is skipped by the simulation.</summary>
    public bool IsSleeping => asleep;

    public void WakeUp() => Wake();

    public void Sleep()
    {
        asleep = true;
        Velocity = AngularVelocity = Vector3.Zero;
    }

    internal void Wake()
    {
        asleep = false;
        stillTime = 0f;
    }

    internal void PrepareForSimulation()
    {
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        wasKinematic = IsKinematic;
        Wake();
    }

    protected override void OnEnable() => World.Current.Physics.AddBody(this);

    protected override void OnDisable()
    {
        World.Current.Physics.RemoveBody(this);
    }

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
        Wake();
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

    /// <summary>Torque about world axes: Force and Impulse go through the body's inertia, the other two change the spin directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = World.Current.Time.FixedDeltaTime;
        Wake();
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingAngularChange += torque * dt; break;
            default: pendingAngularChange += torque; break;
        }
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        pendingVelocityChange = pendingAngularChange = pendingAngularImpulse = Vector3.Zero;
        asleep = false;
    }
}
