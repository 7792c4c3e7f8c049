using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A solid or trigger shape on an object; it takes the object's layer.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter/stay/exit and blocks nothing.</summary>
    public bool IsTrigger;

    /// <summary>Bounciness of contacts with this collider, 0..1.</summary>
    public float Bounciness = 0.15f;

    /// <summary>Sliding friction of contacts with this collider.</summary>
    public float Friction = 0.5f;

    /// <summary>The body that moves this collider: its own object's, else the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public System.Numerics.Vector3 ClosestPoint(System.Numerics.Vector3 position) => ComputeShape().ClosestPoint(position);

    // Registration state kept by the physics world.
    internal PhysicsWorld? registeredIn;
    internal int slot = -1;
    internal long order;
    internal int seenVersion = int.MinValue;
    internal int seenShapeKey;
    internal WorldShape shape;
    internal Bounds cachedBounds;
    internal Rigidbody? body;
    internal bool inMovers;
    internal int queryStamp;

    /// <summary>The shape in world space, from the transform and the shape's own fields.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>A key over the shape's own fields, so run-time changes of size are noticed.</summary>
    internal abstract int ShapeKey();

    protected override void OnEnable() => World.Current.Physics.Add(this);

    protected override void OnDisable() => registeredIn?.Remove(this);

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        registeredIn = null;
        slot = -1;
        order = 0;
        seenVersion = int.MinValue;
        body = null;
        inMovers = false;
    }
}
