using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>The world's colliders and bodies: queries, the fixed-step simulation and its callbacks.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>One fixed step: forces, integration, contacts, then trigger and collision callbacks.</summary>
    internal void Simulate(float dt)
    {
        _ = world;
        _ = dt;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        return false;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
        => Array.Empty<RaycastHit>();

    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
        => Array.Empty<Collider>();

    internal CollisionFlags MoveCharacter(CharacterController controller, Vector3 motion)
    {
        controller.Transform.Position += motion;
        controller.Velocity = motion / MathF.Max(world.Time.DeltaTime, 1e-6f);
        return CollisionFlags.None;
    }
}
