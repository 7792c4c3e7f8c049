using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

/// <summary>The world's colliders and bodies: queries, the fixed-step simulation and its callbacks.</summary>
public sealed partial class PhysicsWorld
{
    private const float CellSize = 2f;

    private readonly World world;
    private readonly List<Collider?> slots = new();
    private readonly Stack<int> freeSlots = new();
    private readonly BroadPhaseGrid grid = new(CellSize);
    private readonly List<Rigidbody> bodies = new();
    // Colliders that move with a body or are a character mover: refreshed on every query.
    private readonly List<Collider> movers = new();
    private readonly List<int> scratch = new();
    private long nextOrder;
    private int stamp;
    private int refreshedFrame = -1;
    private double refreshedFixedTime = -1;
    private bool moversDirty = true;
    // The world's count of transform changes when the movers were last brought up to date: while nothing has moved since,
    // a query costs no pass over them.
    private long refreshedChanges = -1;
    private readonly List<Collider> wakeScratch = new();

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Registered colliders, in no particular order (debug drawing uses this).</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            foreach (var c in slots) if (c is not null) yield return c;
        }
    }

    public int ColliderCount => slots.Count - freeSlots.Count;

    /// <summary>
    /// Names the set of static colliders: it changes when one comes or goes and comes back to the same value
    /// when the set does, so an item whose collider counts as static for a moment while its body switches on
    /// or off costs no navigation bake. The bake compares it with the key it was made for.
    /// </summary>
    public long StaticSetKey { get; private set; }

    // Each static collider adds its own well-spread share to the key.
    private static long KeyOf(Collider c) => unchecked(c.order * -7046029254386353131L);

    internal void Add(Collider c)
    {
        if (c.registeredIn == this) return;
        c.registeredIn = this;
        if (c.order == 0) c.order = ++nextOrder;
        if (freeSlots.Count > 0) c.slot = freeSlots.Pop();
        else { c.slot = slots.Count; slots.Add(null); }
        slots[c.slot] = c;
        c.body = ResolveBody(c);
        Place(c);
        moversDirty = true;
        if (c.body is null) StaticSetKey = unchecked(StaticSetKey + KeyOf(c));
        WakeAround(c.cachedBounds);
    }

    internal void Remove(Collider c)
    {
        if (c.registeredIn != this) return;
        grid.Remove(c.slot);
        slots[c.slot] = null;
        freeSlots.Push(c.slot);
        c.registeredIn = null;
        c.slot = -1;
        moversDirty = true;
        if (c.body is null) StaticSetKey = unchecked(StaticSetKey - KeyOf(c));
        WakeAround(c.cachedBounds);
    }

    internal void AddBody(Rigidbody body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
        body.PrepareForSimulation();
        RelinkColliders(body);
    }

    internal void RemoveBody(Rigidbody body)
    {
        bodies.Remove(body);
        RelinkColliders(body);
    }

    // A body that appears or goes changes which body the colliders under it belong to, and so which of
    // them are static.
    private void RelinkColliders(Rigidbody body)
    {
        foreach (var c in body.GetComponentsInChildren<Collider>(true))
        {
            if (c.registeredIn != this) continue;
            bool wasStatic = c.body is null;
            c.body = ResolveBody(c);
            if (wasStatic && c.body is not null) StaticSetKey = unchecked(StaticSetKey - KeyOf(c));
            else if (!wasStatic && c.body is null) StaticSetKey = unchecked(StaticSetKey + KeyOf(c));
        }
        moversDirty = true;
    }

    private static Rigidbody? ResolveBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private void Place(Collider c)
    {
        c.shape = c.ComputeShape();
        c.cachedBounds = c.shape.Bounds;
        c.seenVersion = c.Transform.Version;
        c.seenShapeKey = c.ShapeKey();
        grid.Insert(c.slot, c.cachedBounds);
    }

    private bool RefreshOne(Collider c)
    {
        if (c.Transform.Version == c.seenVersion && c.ShapeKey() == c.seenShapeKey) return false;
        var before = c.cachedBounds;
        if (c.Transform.Version != c.seenVersion) c.body = ResolveBody(c);
        Place(c);
        if (c.body is null) { WakeAround(before); WakeAround(c.cachedBounds); }
        return true;
    }

    /// <summary>
    /// Brings the broad phase up to date. Colliders that move with bodies are checked on every call;
    /// the rest (usually thousands of static ones) once per frame and per fixed step.
    /// </summary>
    internal void Refresh()
    {
        bool full = world.Time.FrameCount != refreshedFrame || world.Time.FixedTime != refreshedFixedTime;
        if (full)
        {
            refreshedFrame = world.Time.FrameCount;
            refreshedFixedTime = world.Time.FixedTime;
            // Moving is not joining: the list only changes when a collider starts or stops being a mover.
            foreach (var c in slots)
                if (c is not null && RefreshOne(c) && IsMover(c) != c.inMovers) moversDirty = true;
        }
        else if (!moversDirty && world.TransformChanges == refreshedChanges) return;
        if (moversDirty) RebuildMovers();
        else foreach (var c in movers) RefreshOne(c);
        refreshedChanges = world.TransformChanges;
    }

    private void RebuildMovers()
    {
        foreach (var c in movers) c.inMovers = false;
        movers.Clear();
        foreach (var c in slots)
            if (c is not null && IsMover(c))
            {
                RefreshOne(c);
                movers.Add(c);
                c.inMovers = true;
            }
        moversDirty = false;
    }

    private static bool IsMover(Collider c) => c.body is not null || c is CharacterController;

    // A support that vanished or moved must not leave resting bodies hanging in the air. The broad phase
    // names the colliders near it, so the cost follows what is around, not how many bodies the world has.
    private void WakeAround(Bounds b)
    {
        var box = new Bounds(b.Center, b.Extents + new Vector3(0.05f));
        CandidatesInto(box, wakeScratch);
        foreach (var c in wakeScratch)
            if (c.body is { asleep: true } rb && rb.bounds.Intersects(box)) rb.Wake();
        wakeScratch.Clear();
    }

    private static bool LayerIn(Collider c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0;

    private bool HitsTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
}
