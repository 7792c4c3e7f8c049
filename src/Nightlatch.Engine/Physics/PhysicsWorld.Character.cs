using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Physics;

// The character mover: small sub-steps, each pushed out of what it entered, so it slides and never tunnels.
public sealed partial class PhysicsWorld
{
    private readonly Manifold characterScratch = new();

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        var t = cc.Transform;
        var flags = CollisionFlags.None;
        if (!IsFinite(motion)) motion = Vector3.Zero;
        if (cc.registeredIn != this)
        {
            Core.Debug.LogError("CharacterController.Move called on inactive controller");
            return CollisionFlags.None;
        }
        Refresh();
        float cosSlope = MathF.Cos(cc.SlopeLimit * Mathf.Deg2Rad);

        // A capsule that grew back (standing up) may reach into the floor: lift it out first.
        Resolve(cc, ref flags, cosSlope, vertical: true);
        // Being lifted out of the floor is not movement the caller asked for: it stays out of the velocity.
        var start = t.Position;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 0f) MoveHorizontally(cc, horizontal, ref flags, cosSlope);
        if (motion.Y != 0f) Sweep(cc, new Vector3(0f, motion.Y, 0f), ref flags, cosSlope);

        bool grounded = (flags & CollisionFlags.Below) != 0 || Probe(cc, -Vector3.UnitY * MathF.Min(cc.SkinWidth, 0.05f), cosSlope);
        if (grounded) flags |= CollisionFlags.Below;
        cc.IsGrounded = grounded;
        cc.CollisionFlags = flags;
        float dt = world.Time.DeltaTime;
        cc.Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        RefreshOne(cc);
        return flags;
    }

    private void MoveHorizontally(CharacterController cc, Vector3 horizontal, ref CollisionFlags flags, float cosSlope)
    {
        var t = cc.Transform;
        var before = t.Position;
        var blockedFlags = flags;
        Sweep(cc, horizontal, ref blockedFlags, cosSlope);
        var blocked = t.Position;
        float progress = Vector3.Dot(blocked - before, horizontal) / horizontal.Length();
        bool hitSide = (blockedFlags & CollisionFlags.Sides) != 0;
        if (!hitSide || cc.StepOffset <= 0f || progress > horizontal.Length() * 0.9f)
        {
            flags = blockedFlags;
            return;
        }
        // Try the step: up by the step height, across, then back down onto what is there.
        t.Position = before;
        var stepFlags = flags;
        var up = new Vector3(0f, cc.StepOffset, 0f);
        t.Position = before + up;
        RefreshOne(cc);
        if (Overlapping(cc))
        {
            t.Position = blocked;
            flags = blockedFlags;
            return;
        }
        Sweep(cc, horizontal, ref stepFlags, cosSlope);
        var downFlags = CollisionFlags.None;
        Sweep(cc, -up, ref downFlags, cosSlope);
        float stepProgress = Vector3.Dot(t.Position - before, horizontal) / horizontal.Length();
        if ((downFlags & CollisionFlags.Below) != 0 && stepProgress > progress + 1e-4f)
        {
            flags = stepFlags | CollisionFlags.Below;
            return;
        }
        // A slantwise step only grazes the rim at first and slides back off it: once the raised body does get
        // across, let it reach its own radius on and land there.
        float reach = cc.Radius;
        if (horizontal.Length() < reach && TryStepOn(cc, before + up, horizontal, reach, cosSlope, flags, out var onFlags))
        {
            flags = onFlags | CollisionFlags.Below;
            return;
        }
        t.Position = blocked;
        RefreshOne(cc);
        flags = blockedFlags;
    }

    private bool TryStepOn(CharacterController cc, Vector3 raised, Vector3 horizontal, float reach, float cosSlope, CollisionFlags flags, out CollisionFlags onFlags)
    {
        var t = cc.Transform;
        t.Position = raised;
        RefreshOne(cc);
        onFlags = flags;
        Sweep(cc, Vector3.Normalize(horizontal) * reach, ref onFlags, cosSlope);
        var downFlags = CollisionFlags.None;
        Sweep(cc, new Vector3(0f, -cc.StepOffset, 0f), ref downFlags, cosSlope);
        // on something no higher than a step, and off the floor it started from
        return (downFlags & CollisionFlags.Below) != 0 && t.Position.Y > raised.Y - cc.StepOffset + 0.02f && t.Position.Y <= raised.Y + 0.01f;
    }

    // Moves in steps no longer than a fraction of the radius, resolving overlaps after each.
    private void Sweep(CharacterController cc, Vector3 motion, ref CollisionFlags flags, float cosSlope)
    {
        float length = motion.Length();
        if (length <= 0f) return;
        float radius = cc.ComputeShape().Radius;
        float step = Math.Clamp(radius * 0.25f, 0.01f, 0.05f);
        int n = Math.Min((int)MathF.Ceiling(length / step), 10000);
        var d = motion / n;
        var t = cc.Transform;
        bool vertical = motion.X == 0f && motion.Z == 0f;
        for (int i = 0; i < n; i++)
        {
            t.Position += d;
            var pushed = Resolve(cc, ref flags, cosSlope, vertical);
            // Pushed straight back: the rest of the move would only grind against the same wall.
            if (pushed != Vector3.Zero && Vector3.Dot(pushed + d, d) <= 1e-7f) break;
            if (pushed != Vector3.Zero)
            {
                var normal = Vector3.Normalize(pushed);
                float into = Vector3.Dot(d, normal);
                if (into < 0f) d -= normal * into;
            }
        }
    }

    /// <summary>
    /// Pushes the capsule out of every solid it overlaps; returns the total push. Moving up or down, whatever
    /// lies below only lifts it (so a rounded foot can stand on a step's edge instead of sliding off it).
    /// </summary>
    private Vector3 Resolve(CharacterController cc, ref CollisionFlags flags, float cosSlope, bool vertical = false)
    {
        var t = cc.Transform;
        var total = Vector3.Zero;
        for (int iter = 0; iter < 4; iter++)
        {
            RefreshOne(cc);
            var shape = cc.shape;
            Vector3 push = Vector3.Zero;
            float deepest = 0f;
            CandidatesInto(shape.Bounds, characterCandidates);
            foreach (var o in characterCandidates)
            {
                if (!Blocks(cc, o)) continue;
                if (!NarrowPhase.Collide(shape, o.shape, characterScratch)) continue;
                float depth = characterScratch.MaxDepth;
                if (depth <= 1e-5f) continue;
                var outward = -characterScratch.Normal;
                // Moving up or down, an edge within 60° of straight below holds the foot up.
                bool support = vertical ? outward.Y >= 0.5f : outward.Y >= cosSlope;
                flags |= support ? CollisionFlags.Below : outward.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                var candidate = vertical && outward.Y >= 0.5f
                    ? new Vector3(0f, depth / outward.Y, 0f)
                    : outward * depth;
                if (candidate.Length() > push.Length()) { deepest = depth; push = candidate; }
            }
            if (deepest <= 0f) break;
            t.Position += push;
            total += push;
        }
        RefreshOne(cc);
        return total;
    }

    private bool Overlapping(CharacterController cc)
    {
        var shape = cc.shape;
        CandidatesInto(shape.Bounds, characterCandidates);
        foreach (var o in characterCandidates)
            if (Blocks(cc, o) && NarrowPhase.Collide(shape, o.shape, characterScratch) && characterScratch.MaxDepth > 1e-4f) return true;
        return false;
    }

    private bool Probe(CharacterController cc, Vector3 offset, float cosSlope)
    {
        var shape = cc.shape;
        shape.Center += offset;
        shape.A += offset;
        shape.B += offset;
        CandidatesInto(shape.Bounds, characterCandidates);
        foreach (var o in characterCandidates)
        {
            if (!Blocks(cc, o) || !NarrowPhase.Collide(shape, o.shape, characterScratch)) continue;
            if (-characterScratch.Normal.Y >= cosSlope) return true;
        }
        return false;
    }

    // What a character's pass asks the grid for, kept between passes (none of them asks again while it walks the list).
    private readonly List<Collider> characterCandidates = new();

    private static bool Blocks(CharacterController cc, Collider o)
        => o != cc && !o.IsTrigger && o.IsActiveAndEnabled && o.GameObject != cc.GameObject
           && (cc.body is null || o.body != cc.body) && !o.Transform.IsChildOf(cc.Transform);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
