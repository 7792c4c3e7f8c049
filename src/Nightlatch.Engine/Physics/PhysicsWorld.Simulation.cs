using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

// The fixed step: forces, contacts, integration, sleeping.
public sealed partial class PhysicsWorld
{
    private const int SolverIterations = 10;
    /// <summary>
    /// This much overlap is left alone, so a resting pair stays in contact instead of parting and
    /// meeting again.
    /// </summary>
    private const float PenetrationSlop = 0.005f;
    /// <summary>
    /// Share of the remaining overlap removed per step: 0.015 deep gives (0.015 - 0.005) * 0.6 =
    /// 0.006.
    /// </summary>
    private const float PositionCorrection = 0.6f;
    private const float SleepLinear = 0.06f;
    private const float SleepAngular = 0.1f;
    private const float SleepDelay = 0.4f;
    /// <summary>
    /// Closing speeds up to this give no bounce, which lets a bouncy body come to rest.
    /// </summary>
    private const float BounceThreshold = 1f;
    private const float MaxAngularSpeed = 50f;
    private const float WakeSpeed = 0.3f;

    private readonly List<Manifold> contacts = new();
    private readonly Stack<Manifold> spareManifolds = new();
    private readonly List<Rigidbody> preparing = new();
    // The colliders near a mover, kept for the contact search (nothing it calls looks for more).
    private readonly List<Collider> stepCandidates = new();

    /// <summary>One fixed step: forces, integration, contacts, then trigger and collision callbacks.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Refresh();
        // A copy, kept between steps: preparing a body may add or remove bodies.
        preparing.Clear();
        preparing.AddRange(bodies);
        foreach (var rb in preparing) PrepareBody(rb, dt);
        preparing.Clear();
        UpdateBodyBounds();
        FindContacts();
        SolveVelocities(dt);
        CorrectPositions();
        foreach (var rb in bodies) Integrate(rb, dt);
        Refresh();
        UpdateTouches();
        DispatchCallbacks();
    }

    // Bodies the step moves itself. A body carried by a character mover on its object is moved by that
    // mover: it is dynamic for the contact messages but the solver treats it as immovable.
    private static bool Simulated(Rigidbody rb) => rb.IsActiveAndEnabled && !rb.IsKinematic && rb.driver is null;

    // Bodies that look for their own contacts this step.
    private static bool Searching(Rigidbody rb)
        => rb.IsActiveAndEnabled && !rb.IsKinematic && (rb.driver is not null || !rb.asleep);

    /// <summary>
    /// Brings a body's velocity up to date before contacts are sought. Driven and kinematic bodies
    /// leave early: their motion comes from elsewhere, so gravity, drag and constraints are not
    /// applied to them here.
    /// </summary>
    private void PrepareBody(Rigidbody rb, float dt)
    {
        if (!rb.IsActiveAndEnabled) return;
        var t = rb.Transform;
        var cc = rb.GetComponent<CharacterController>();
        // Chosen anew each step, so switching the controller off or making the body kinematic
        // takes effect at the next one.
        rb.driver = cc is not null && cc.IsActiveAndEnabled && !rb.IsKinematic ? cc : null;
        if (rb.driver is { } driver)
        {
            // The mover's velocity is copied so contacts report the real impact speed; pushes
            // queued on the body are dropped.
            rb.Velocity = driver.Velocity;
            rb.AngularVelocity = Vector3.Zero;
            rb.pendingVelocityChange = rb.pendingAngularChange = rb.pendingAngularImpulse = Vector3.Zero;
            rb.asleep = false;
            return;
        }
        if (rb.IsKinematic)
        {
            // A kinematic body is moved through its transform, so its speed is measured: 0.1 units
            // in a 0.02 s step is 5 per second.
            rb.kinematicVelocity = (t.Position - rb.lastPosition) / dt;
            var dq = t.Rotation * Quaternion.Conjugate(rb.lastRotation);
            // For a small turn the vector part of dq is about half the angle times the axis, hence
            // 2 / dt. A turn of 0.1 rad in 0.02 s gives sin(0.05) * 100, about 5 rad/s. The sign
            // of W picks the shorter way round, and zero counts as positive because Sign(0) would
            // erase the spin.
            rb.kinematicAngularVelocity = new Vector3(dq.X, dq.Y, dq.Z) * (2f / dt) * MathF.Sign(dq.W == 0 ? 1 : dq.W);
            rb.lastPosition = t.Position;
            rb.lastRotation = t.Rotation;
            rb.wasKinematic = true;
            rb.asleep = false;
            return;
        }
        if (rb.wasKinematic) { rb.wasKinematic = false; rb.Wake(); }
        if (rb.pendingAngularImpulse != Vector3.Zero) rb.Wake();
        // A sleeper wakes when its velocity was set or its transform was written since the version
        // Integrate last recorded.
        if (rb.asleep && (rb.Velocity != Vector3.Zero || rb.AngularVelocity != Vector3.Zero || t.Version != rb.simulatedVersion)) rb.Wake();
        rb.Velocity += rb.pendingVelocityChange;
        rb.AngularVelocity += rb.pendingAngularChange;
        if (rb.pendingAngularImpulse != Vector3.Zero) BodyState.Of(rb).Spin(rb.pendingAngularImpulse);
        // Cleared once applied, so a push counts for a single step.
        rb.pendingVelocityChange = rb.pendingAngularChange = rb.pendingAngularImpulse = Vector3.Zero;
        if (!rb.asleep)
        {
            if (rb.UseGravity) rb.Velocity += Gravity * dt;
            // The clamp keeps strong drag from reversing the motion: drag 60 at 0.02 s would give
            // a factor of -0.2, and gives 0 instead.
            rb.Velocity *= Math.Clamp(1f - rb.Drag * dt, 0f, 1f);
            rb.AngularVelocity *= Math.Clamp(1f - rb.AngularDrag * dt, 0f, 1f);
            ApplyConstraints(rb);
        }
    }

    /// <summary>
    /// Zeroes velocity along and about the frozen world axes. It runs before the solver and again
    /// in Integrate, because contact impulses can bring such motion back.
    /// </summary>
    private static void ApplyConstraints(Rigidbody rb)
    {
        var c = rb.Constraints;
        if (c == RigidbodyConstraints.None) return;
        var v = rb.Velocity;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        rb.Velocity = v;
        var w = rb.AngularVelocity;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        rb.AngularVelocity = w;
    }

    // One pass over the moving colliders gives every body the box around its colliders.
    private void UpdateBodyBounds()
    {
        // A body with no collider among the movers keeps boundsSet false, which makes
        // StopAtCrossing let its motion through unchecked.
        foreach (var rb in bodies) rb.boundsSet = false;
        foreach (var c in movers)
        {
            if (c.body is not { } rb) continue;
            rb.bounds = rb.boundsSet ? rb.bounds.Encapsulate(c.cachedBounds) : c.cachedBounds;
            rb.boundsSet = true;
        }
    }

    private void FindContacts()
    {
        foreach (var m in contacts) spareManifolds.Push(m);
        contacts.Clear();
        WakeWhereKinematicsMove();
        foreach (var c in movers)
        {
            var rb = c.body;
            if (c.IsTrigger || rb is null || !Searching(rb) || !c.IsActiveAndEnabled) continue;
            var box = new Bounds(c.cachedBounds.Center, c.cachedBounds.Extents + new Vector3(0.02f));
            CandidatesInto(box, stepCandidates);
            foreach (var o in stepCandidates)
            {
                if (o == c || o.IsTrigger || o.body == rb) continue;
                // A pair of two awake moving bodies is met from both sides; keep it once.
                if (o.body is { } ob && Searching(ob) && o.order < c.order) continue;
                var m = spareManifolds.Count > 0 ? spareManifolds.Pop() : new Manifold();
                m.Reset(c, o);
                if (!NarrowPhase.Collide(c.shape, o.shape, m) || m.Count == 0) { spareManifolds.Push(m); continue; }
                m.RelativeVelocity = PointVelocity(o.body, m.Points[0]) - PointVelocity(rb, m.Points[0]);
                // A sleeper is only woken by a real knock; a body settling on it treats it as ground.
                if (o.body is { } other && other.asleep && Simulated(other)
                    && (m.RelativeVelocity.Length() > WakeSpeed || m.MaxDepth > 0.02f)) other.Wake();
                float vn = Vector3.Dot(m.RelativeVelocity, m.Normal);
                float bounce = MathF.Max(c.Bounciness, o.Bounciness);
                for (int i = 0; i < m.Count; i++) m.Bounce[i] = vn < -BounceThreshold ? -bounce * vn : 0f;
                contacts.Add(m);
            }
        }
    }

    // Sleepers never look for contacts themselves, so a moving door or lift has to wake what it reaches.
    private void WakeWhereKinematicsMove()
    {
        foreach (var c in movers)
        {
            var rb = c.body;
            bool moving = rb is not null && rb.IsActiveAndEnabled && rb.IsKinematic
                          && (rb.kinematicVelocity.LengthSquared() > 1e-8f || rb.kinematicAngularVelocity.LengthSquared() > 1e-8f);
            if (!moving && c is not CharacterController) continue;
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            var box = new Bounds(c.cachedBounds.Center, c.cachedBounds.Extents + new Vector3(0.02f));
            CandidatesInto(box, stepCandidates);
            foreach (var o in stepCandidates)
                if (o.body is { } sleeper && sleeper.asleep && Simulated(sleeper) && !o.IsTrigger && o.cachedBounds.Intersects(box))
                    sleeper.Wake();
        }
    }

    /// <summary>
    /// Velocity of the body's material at world point p: linear speed plus spin crossed with the
    /// arm from the transform's position. No body, or an inactive one, counts as still.
    /// </summary>
    private static Vector3 PointVelocity(Rigidbody? rb, Vector3 p)
    {
        if (rb is null || !rb.IsActiveAndEnabled) return Vector3.Zero;
        var r = p - rb.Transform.Position;
        return rb.IsKinematic
            ? rb.kinematicVelocity + Vector3.Cross(rb.kinematicAngularVelocity, r)
            : rb.Velocity + Vector3.Cross(rb.AngularVelocity, r);
    }

    private void SolveVelocities(float dt)
    {
        if (contacts.Count == 0) return;
        // The pairs' states and the states themselves are kept from step to step: nothing new each step.
        if (bodiesOf.Length < contacts.Count) bodiesOf = new (BodyState A, BodyState B)[Math.Max(contacts.Count, bodiesOf.Length * 2)];
        solverStates.Clear();
        statesUsed = 0;
        for (int k = 0; k < contacts.Count; k++)
            bodiesOf[k] = (StateOf(contacts[k].A.body), StateOf(contacts[k].B.body));
        for (int iter = 0; iter < SolverIterations; iter++)
        {
            for (int k = 0; k < contacts.Count; k++)
            {
                var m = contacts[k];
                var (a, b) = bodiesOf[k];
                float friction = (m.A.Friction + m.B.Friction) * 0.5f;
                var n = m.Normal;
                Tangents(n, out var t1, out var t2);
                for (int i = 0; i < m.Count; i++)
                {
                    var p = m.Points[i];
                    var ra = p - a.Position;
                    var rb = p - b.Position;
                    // Normal: no approach (or the bounce speed), impulses only push.
                    float vn = Vector3.Dot(b.VelocityAt(rb) - a.VelocityAt(ra), n);
                    float kn = a.InverseMassAlong(n, ra) + b.InverseMassAlong(n, rb);
                    if (kn < 1e-9f) continue;
                    float lambda = (m.Bounce[i] - vn) / kn;
                    float old = m.NormalImpulse[i];
                    m.NormalImpulse[i] = MathF.Max(old + lambda, 0f);
                    lambda = m.NormalImpulse[i] - old;
                    a.Apply(-n * lambda, ra);
                    b.Apply(n * lambda, rb);
                    float limit = friction * m.NormalImpulse[i];
                    SolveFriction(ref m.TangentImpulse1[i], t1, limit, a, b, ra, rb);
                    SolveFriction(ref m.TangentImpulse2[i], t2, limit, a, b, ra, rb);
                }
            }
        }
        _ = dt;
    }

    private (BodyState A, BodyState B)[] bodiesOf = [];
    private readonly Dictionary<Rigidbody, BodyState> solverStates = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyState> spareStates = new();
    private int statesUsed;

    private BodyState StateOf(Rigidbody? rb)
    {
        if (rb is null) return BodyState.Of(null);
        if (solverStates.TryGetValue(rb, out var st)) return st;
        if (statesUsed == spareStates.Count) spareStates.Add(BodyState.Spare());
        st = BodyState.Of(rb, spareStates[statesUsed]);
        if (st == spareStates[statesUsed]) statesUsed++;
        solverStates[rb] = st;
        return st;
    }

    /// <summary>
    /// Works against sliding along one tangent. The total in accumulated is clamped and only the
    /// difference applied: with limit 2, 1.5 so far and 1 wanted, just 0.5 is added.
    /// </summary>
    private static void SolveFriction(ref float accumulated, Vector3 t, float limit, BodyState a, BodyState b, Vector3 ra, Vector3 rb)
    {
        float vt = Vector3.Dot(b.VelocityAt(rb) - a.VelocityAt(ra), t);
        float k = a.InverseMassAlong(t, ra) + b.InverseMassAlong(t, rb);
        if (k < 1e-9f) return;
        float lambda = -vt / k;
        float old = accumulated;
        accumulated = Math.Clamp(old + lambda, -limit, limit);
        lambda = accumulated - old;
        a.Apply(-t * lambda, ra);
        b.Apply(t * lambda, rb);
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // Both choices are perpendicular to n, and the test picks one with real length: if |X| is
        // at most 0.57, Y and Z of a unit normal cannot both be near zero. A normal of (0, 1, 0)
        // gives t1 = (0, 0, -1) and t2 = (-1, 0, 0).
        t1 = MathF.Abs(n.X) > 0.57f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    // Pushes overlapping shapes apart along the contact normal, shared by how freely each body moves.
    private void CorrectPositions()
    {
        foreach (var m in contacts)
        {
            float depth = m.MaxDepth - PenetrationSlop;
            if (depth <= 0f) continue;
            var a = m.A.body;
            var b = m.B.body;
            // Inverse mass is the share; sleeping, kinematic and driven bodies get 0 and stay put,
            // leaving the whole push to the other side.
            float wa = a is not null && Simulated(a) && !a.asleep ? 1f / MathF.Max(a.Mass, 1e-6f) : 0f;
            float wb = b is not null && Simulated(b) && !b.asleep ? 1f / MathF.Max(b.Mass, 1e-6f) : 0f;
            if (wa + wb <= 0f) continue;
            // Masses 1 and 3 overlapping by 0.025 have 0.012 to part: the push is 0.012 / (1 +
            // 1/3) = 0.009, so the light body moves 0.009 and the heavy one 0.003.
            var push = m.Normal * (depth * PositionCorrection / (wa + wb));
            if (wa > 0f) a!.Transform.Position -= Frozen(a, push * wa);
            if (wb > 0f) b!.Transform.Position += Frozen(b, push * wb);
        }
    }

    /// <summary>
    /// Drops the part of a shift along frozen axes; the other body does not make up for it.
    /// </summary>
    private static Vector3 Frozen(Rigidbody rb, Vector3 d)
    {
        var c = rb.Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) d.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) d.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) d.Z = 0f;
        return d;
    }

    private void Integrate(Rigidbody rb, float dt)
    {
        if (!Simulated(rb)) return;
        var t = rb.Transform;
        // Noting the version even while asleep means only a write made after this point wakes the
        // body at the next step.
        if (rb.asleep) { rb.simulatedVersion = t.Version; return; }
        ApplyConstraints(rb);
        if (rb.AngularVelocity.Length() > MaxAngularSpeed) rb.AngularVelocity = Vector3.Normalize(rb.AngularVelocity) * MaxAngularSpeed;
        // StopAtCrossing may also take speed out of the body, so it has to run before the
        // stillness test below.
        t.Position += StopAtCrossing(rb, rb.Velocity * dt);
        var w = rb.AngularVelocity;
        if (w.LengthSquared() > 1e-12f)
        {
            var q = t.Rotation;
            // First-order turn: q grows by half of dt times spin times q. That drifts off unit
            // length, so the sum is normalized.
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            t.Rotation = Quaternion.Normalize(new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt));
        }
        // Being slow is not enough: a body at the top of its throw is slow too, so it must also
        // have a contact to fall asleep.
        bool still = rb.Velocity.Length() < SleepLinear && rb.AngularVelocity.Length() < SleepAngular && Touching(rb);
        // One step of faster motion or without contact starts the delay over.
        rb.stillTime = still ? rb.stillTime + dt : 0f;
        if (rb.stillTime >= SleepDelay) rb.Sleep();
        // Read last, after the step's own writes, so they are not mistaken for a move from
        // outside.
        rb.simulatedVersion = t.Version;
    }

    // Contacts are only seen between overlapping shapes, so a small body fast enough to pass a thin floor
    // or wall between two steps (a dropped item thrown at the floor) would come out on the far side, or be
    // pushed through it by the overlap it ends in. The path of its centre is checked instead: where it
    // would cross a solid surface the body stops against it and loses the speed it had into it.
    private Vector3 StopAtCrossing(Rigidbody rb, Vector3 motion)
    {
        float length = motion.Length();
        if (!rb.boundsSet) return motion;
        var extents = rb.bounds.Extents;
        // Only a move longer than the smallest half-size is checked: with 0.1, a speed of 10 over
        // 0.02 s covers 0.2 and is tested, a speed of 4 is not.
        if (length <= MathF.Min(extents.X, MathF.Min(extents.Y, extents.Z))) return motion;
        var origin = rb.Transform.Position;
        var dir = motion / length;
        Collider? nearest = null;
        float hitAt = float.PositiveInfinity;
        var hitNormal = Vector3.Zero;
        int s = ++stamp;
        void Test(Collider c)
        {
            if (c.queryStamp == s) return;
            c.queryStamp = s;
            if (c.IsTrigger || !c.IsActiveAndEnabled || c.body == rb) return;
            // Rays do not report a shape holding their origin: what the body is already in is the contacts' work.
            if (RayShape(c, origin, dir, out float t, out var n) && t <= length && t < hitAt)
            {
                nearest = c;
                hitAt = t;
                hitNormal = n;
            }
        }
        foreach (var slot in grid.Oversized) Test(slots[slot]!);
        grid.Traverse(origin, dir, length, (list, leave) =>
        {
            foreach (var slot in list) Test(slots[slot]!);
            return hitAt > leave;
        });
        // Nothing was hit, or the body is not heading into the surface.
        if (nearest is null || Vector3.Dot(dir, hitNormal) >= 0f) return motion;
        // How far the bounds reach from their centre along the motion; falling straight down with
        // a half-height of 0.2 gives 0.2, so a floor 0.5 below allows a move of 0.3.
        float reach = MathF.Abs(dir.X) * extents.X + MathF.Abs(dir.Y) * extents.Y + MathF.Abs(dir.Z) * extents.Z;
        float vn = Vector3.Dot(rb.Velocity, hitNormal);
        // Only the part into the surface is removed, so the body can still slide along it.
        if (vn < 0f) rb.Velocity -= hitNormal * vn;
        // Never negative: a body already within reach stays where it is rather than being moved
        // back.
        return dir * MathF.Max(hitAt - reach, 0f);
    }

    /// <summary>
    /// Looks at the contacts found earlier in this step, before the body moved, whichever side of
    /// the pair it is on.
    /// </summary>
    private bool Touching(Rigidbody rb)
    {
        foreach (var m in contacts) if (m.A.body == rb || m.B.body == rb) return true;
        return false;
    }
}
