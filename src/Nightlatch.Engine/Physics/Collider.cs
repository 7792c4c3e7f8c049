using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>A solid or trigger shape on an object; it takes the object's layer.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter/stay/exit and blocks nothing.</summary>
    public bool IsTrigger;

    /// <summary>The body that moves this collider: its own object's, else the nearest parent's.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds Bounds { get; }
}
