/*
 * Puts objects with box or sphere colliders into the current world for physics tests and steps the
 * host through time. A test calls Box, Ball or Floor, chains WithBody where the object should have
 * a Rigidbody, then advances the simulation with Steps.
 */
using Nightlatch.Engine.Physics;

namespace Nightlatch.Engine.Tests.Physics;

/// <summary>Small helpers that put colliders and bodies into the current world.</summary>
internal static class SceneBuilder
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Position is set after parenting, so the argument is a world position even when a parent
        // is given; set earlier, it would be reinterpreted as an offset from the parent.
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Ball(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>
    /// Returns the new body, not the collider, so keep the collider first if a test needs both.
    /// </summary>
    public static Rigidbody WithBody(this Collider c, bool kinematic = false, bool gravity = true)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(float size = 20f) => Box("Floor", new Vector3(0, -0.25f, 0), new Vector3(size, 0.5f, size));

    /// <summary>Runs whole fixed steps (one frame per step).</summary>
    public static void Steps(this EngineHost host, int count)
    {
        // Each frame lasts 0.02 s, so a count of 50 covers one second of unscaled time.
        for (int i = 0; i < count; i++) host.Step(0.02f);
    }
}
