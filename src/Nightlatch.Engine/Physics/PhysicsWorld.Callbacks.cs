using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Physics;

// Trigger and collision messages: which pairs touch this step, and who is told.
public sealed partial class PhysicsWorld
{
    // A touching pair. Kept for reuse once no list holds it; its collisions are made only when a behaviour
    // that listens for them is told, from the contact points copied here.
    private sealed class Touch
    {
        public Collider A = null!;
        public Collider B = null!;
        public bool IsTrigger;
        public Collision? ForA;
        public Collision? ForB;
        public bool Quiet;
        public int KeptAt;
        public int Count;
        public readonly Vector3[] Points = new Vector3[Manifold.MaxPoints];
        public Vector3 Normal;
        public Vector3 RelativeVelocity;

        public void Forget()
        {
            A = B = null!;
            IsTrigger = Quiet = false;
            ForA = ForB = null;
            Count = 0;
        }

        // What A's (or B's) side hears: the other collider, the contacts seen from its side, the velocity.
        public Collision CollisionFor(bool forA)
        {
            if ((forA ? ForA : ForB) is { } made) return made;
            var contacts = new ContactPoint[Count];
            for (int i = 0; i < Count; i++)
                contacts[i] = forA ? new ContactPoint(Points[i], -Normal, A, B) : new ContactPoint(Points[i], Normal, B, A);
            var collision = forA ? new Collision(B, contacts, RelativeVelocity) : new Collision(A, contacts, -RelativeVelocity);
            if (forA) ForA = collision;
            else ForB = collision;
            return collision;
        }
    }

    private readonly Stack<Touch> spareTouches = new();
    private int touchStep;

    private Touch NewTouch() => spareTouches.Count > 0 ? spareTouches.Pop() : new Touch();

    private List<Touch> touching = new();
    private Dictionary<(long, long), Touch> touchIndex = new();
    private List<Touch> previousTouching = new();
    private Dictionary<(long, long), Touch> previousIndex = new();
    private readonly Manifold overlapScratch = new();
    private readonly List<Collider> triggerCandidates = new();

    private static (long, long) PairKey(Collider a, Collider b) => a.order < b.order ? (a.order, b.order) : (b.order, a.order);

    private void UpdateTouches()
    {
        touchStep++;
        (previousTouching, touching) = (touching, previousTouching);
        (previousIndex, touchIndex) = (touchIndex, previousIndex);
        // The pairs of two steps ago, except those kept on last step (a sleeper's), are no one's now.
        foreach (var t in touching)
        {
            if (t.KeptAt >= touchStep - 1) continue;
            t.Forget();
            spareTouches.Push(t);
        }
        touching.Clear();
        touchIndex.Clear();
        FindTriggerOverlaps();
        foreach (var m in contacts) AddCollisionTouch(m);
        // A body asleep on its support (or in a volume) still touches it, it just stops saying so every step.
        foreach (var t in previousTouching)
        {
            if (touchIndex.ContainsKey(PairKey(t.A, t.B))) continue;
            if (!IsRegistered(t.A) || !IsRegistered(t.B)) continue;
            bool sleeping = (t.A.body?.asleep ?? false) || (t.B.body?.asleep ?? false);
            if (!sleeping) continue;
            t.Quiet = true;
            Keep(t);
        }
    }

    private bool IsRegistered(Collider c) => c.registeredIn == this && c.IsActiveAndEnabled;

    private void Keep(Touch t)
    {
        var key = PairKey(t.A, t.B);
        if (touchIndex.ContainsKey(key)) return;
        t.KeptAt = touchStep;
        touchIndex[key] = t;
        touching.Add(t);
    }

    private void FindTriggerOverlaps()
    {
        foreach (var c in movers)
        {
            if (!c.IsActiveAndEnabled || c.registeredIn != this) continue;
            // Sleepers do not move; their volumes are kept from the step they fell asleep in.
            if (c.body is { } rb && rb.asleep && !rb.IsKinematic) continue;
            CandidatesInto(c.cachedBounds, triggerCandidates);
            foreach (var o in triggerCandidates)
            {
                if (o == c || (!c.IsTrigger && !o.IsTrigger) || !o.IsActiveAndEnabled) continue;
                if (c.body is not null && o.body == c.body) continue;
                if (touchIndex.ContainsKey(PairKey(c, o))) continue;
                if (!NarrowPhase.Overlap(c.shape, o.shape, overlapScratch)) continue;
                var t = NewTouch();
                (t.A, t.B, t.IsTrigger) = (c, o, true);
                Keep(t);
            }
        }
    }

    private void AddCollisionTouch(Manifold m)
    {
        var key = PairKey(m.A, m.B);
        // Both sides of a dynamic pair may report; the first manifold describes it.
        if (touchIndex.ContainsKey(key)) return;
        var t = NewTouch();
        (t.A, t.B, t.Count, t.Normal, t.RelativeVelocity) = (m.A, m.B, m.Count, m.Normal, m.RelativeVelocity);
        Array.Copy(m.Points, t.Points, m.Count);
        Keep(t);
    }

    private void DispatchCallbacks()
    {
        Dispatch(trigger: true);
        Dispatch(trigger: false);
    }

    private void Dispatch(bool trigger)
    {
        foreach (var t in touching)
        {
            if (t.IsTrigger != trigger) continue;
            bool entered = !previousIndex.TryGetValue(PairKey(t.A, t.B), out var before) || before.IsTrigger != t.IsTrigger;
            // A pair kept only because a body sleeps on it says nothing until it moves again.
            if (!entered && t.Quiet) continue;
            Tell(t, entered ? Message.Enter : Message.Stay);
        }
        foreach (var t in previousTouching)
        {
            if (t.IsTrigger != trigger) continue;
            if (touchIndex.TryGetValue(PairKey(t.A, t.B), out var now) && now.IsTrigger == t.IsTrigger) continue;
            // A collider switched off, deactivated or destroyed while touching simply stops being there:
            // neither side hears that it left.
            if (t.A.registeredIn != this || t.B.registeredIn != this) continue;
            Tell(t, Message.Exit);
        }
    }

    private enum Message { Enter, Stay, Exit }

    private void Tell(Touch t, Message message)
    {
        Notify(t, forA: true, message);
        Notify(t, forA: false, message);
    }

    // Behaviours being told, reused from message to message (a message cannot start another dispatch).
    private readonly List<Behaviour> hearers = new();

    // Every behaviour on the collider's object and, if different, on its body's object hears of it.
    private void Notify(Touch t, bool forA, Message message)
    {
        var (self, other) = forA ? (t.A, t.B) : (t.B, t.A);
        if (self.IsDestroyed) return;
        if (!t.IsTrigger && !CollisionAllowed(self, other)) return;
        var bodyObject = self.body is { } rb && !rb.IsDestroyed ? rb.GameObject : null;
        NotifyObject(self.GameObject, t, forA, message);
        if (bodyObject is not null && bodyObject != self.GameObject) NotifyObject(bodyObject, t, forA, message);
    }

    private void NotifyObject(GameObject go, Touch t, bool forA, Message message)
    {
        var other = forA ? t.B : t.A;
        bool trigger = t.IsTrigger;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        // The behaviours there now: one added by a callback hears from the next message on.
        hearers.Clear();
        foreach (var c in go.components)
            if (c is Behaviour b && !c.IsDestroyed) hearers.Add(b);
        foreach (var b in hearers)
        {
            if (b.IsDestroyed) continue;
            try
            {
                if (trigger)
                {
                    if (message == Message.Enter) b.CallTriggerEnter(other);
                    else if (message == Message.Stay) b.CallTriggerStay(other);
                    else b.CallTriggerExit(other);
                }
                else if (CollisionHearing.Hears(b, (int)message))
                {
                    var collision = t.CollisionFor(forA);
                    if (message == Message.Enter) b.CallCollisionEnter(collision);
                    else if (message == Message.Stay) b.CallCollisionStay(collision);
                    else b.CallCollisionExit(collision);
                }
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        hearers.Clear();
    }

    // Collision messages need a moving (dynamic) body in the pair; the contact list only holds such pairs.
    private static bool CollisionAllowed(Collider self, Collider other) => !self.IsTrigger && !other.IsTrigger;
}
