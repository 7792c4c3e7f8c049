using System.Numerics;
using Nightlatch.Engine.Audio.Mixing;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Audio;

/// <summary>
/// The house as sound travels through it: the rooms of every floor plan in the scene and the ways between
/// them (doorways, floor holes and stairs, sides left open), each doorway with the door leaves or hatches
/// that can shut it. A door counts as shut while a leaf's collider fills the middle of its gap. Built when
/// a scene's plans are first asked about; only read afterwards, never changing the world.
/// </summary>
public sealed partial class SoundPaths
{
    internal sealed class Room
    {
        public required string Name;
        public required Vector2 Min, Max;
        public required float Bottom, Top;
        public required RoomSound Sound;
        public readonly List<int> Ways = new();
        public float Area => (Max.X - Min.X) * (Max.Y - Min.Y);
    }

    internal sealed class Way
    {
        public required int A, B;
        public required Vector3 Point;
        public readonly List<Collider> Blockers = new();
        public int Other(int room) => room == A ? B : A;
    }

    private readonly List<Room> rooms = new();
    private readonly List<Way> ways = new();

    /// <summary>A plan object of the scene, kept to notice when the scene changed under the paths.</summary>
    internal FloorPlan? Key { get; private set; }

    internal IReadOnlyList<Room> Rooms => rooms;

    /// <summary>The paths of the plans active in <paramref name="world"/>, or null when it has none.</summary>
    public static SoundPaths? Of(World world)
    {
        var plans = world.FindComponents<FloorPlan>(false).ToList();
        if (plans.Count == 0) return null;
        var paths = new SoundPaths { Key = plans[0] };
        foreach (var p in plans) paths.AddRooms(p);
        foreach (var p in plans) paths.AddWays(p);
        paths.FindBlockers(world);
        return paths;
    }

    private static Vector3 Origin(FloorPlan plan) => plan.Transform.Position;

    private float Base(FloorPlan plan, int floor) => Origin(plan).Y + floor * plan.StoreyHeight;

    private void AddRooms(FloorPlan plan)
    {
        var o = Origin(plan);
        foreach (var r in plan.Rooms)
        {
            float bottom = Base(plan, r.Floor);
            rooms.Add(new Room
            {
                Name = r.Name, Min = new Vector2(o.X, o.Z) + r.Min, Max = new Vector2(o.X, o.Z) + r.Max,
                Bottom = bottom, Top = bottom + plan.WallHeight, Sound = RoomAcoustics.Of(r, plan.WallHeight),
            });
        }
    }

    private void AddWays(FloorPlan plan)
    {
        var o = Origin(plan);
        var at = new Vector2(o.X, o.Z);
        foreach (var op in plan.Openings)
        {
            var p = at + op.At;
            float y = Base(plan, op.Floor) + op.Sill + MathF.Min(op.Height * 0.5f, 1.1f);
            // Across the wall the gap is in: its line runs along X when a room's north or south edge holds it.
            bool alongX = plan.Rooms.Any(r => r.Floor == op.Floor && op.At.X > r.Min.X && op.At.X < r.Max.X
                && (MathF.Abs(r.Min.Y - op.At.Y) <= plan.WallThickness || MathF.Abs(r.Max.Y - op.At.Y) <= plan.WallThickness));
            var across = alongX ? new Vector2(0, 0.35f) : new Vector2(0.35f, 0);
            Join(RoomAt(new Vector3(p.X - across.X, y, p.Y - across.Y)), RoomAt(new Vector3(p.X + across.X, y, p.Y + across.Y)), new Vector3(p.X, y, p.Y));
        }
        foreach (var h in plan.Holes)
        {
            var c = at + (h.Min + h.Max) / 2f;
            float slab = Base(plan, h.Floor);
            Join(RoomAt(new Vector3(c.X, slab + 1f, c.Y)), RoomBelow(c, slab), new Vector3(c.X, slab - plan.SlabThickness / 2f, c.Y));
        }
        foreach (var s in plan.Stairs)
        {
            var from = at + s.From;
            var to = at + s.To;
            float y0 = Base(plan, s.Floor), y1 = Base(plan, s.Floor + 1);
            var mid = (from + to) / 2f;
            Join(RoomAt(new Vector3(from.X, y0 + 1f, from.Y)), RoomAt(new Vector3(to.X, y1 + 1f, to.Y)), new Vector3(mid.X, (y0 + y1) / 2f + 1f, mid.Y));
        }
        // Rooms that open into each other along a side with no wall.
        int first = rooms.Count - plan.Rooms.Count;
        for (int i = 0; i < plan.Rooms.Count; i++)
            for (int j = i + 1; j < plan.Rooms.Count; j++)
            {
                var (a, b) = (plan.Rooms[i], plan.Rooms[j]);
                if (a.Floor != b.Floor || (a.OpenSides.Length == 0 && b.OpenSides.Length == 0)) continue;
                if (SharedOpenSide(a, b) is { } mid)
                    Join(first + i, first + j, new Vector3(at.X + mid.X, Base(plan, a.Floor) + 1.1f, at.Y + mid.Y));
            }
    }

    private static Vector2? SharedOpenSide(FloorPlanRoom a, FloorPlanRoom b)
    {
        const float e = 0.05f;
        float ox0 = MathF.Max(a.Min.X, b.Min.X), ox1 = MathF.Min(a.Max.X, b.Max.X);
        float oz0 = MathF.Max(a.Min.Y, b.Min.Y), oz1 = MathF.Min(a.Max.Y, b.Max.Y);
        bool Open(FloorPlanRoom r, char side) => r.OpenSides.Contains(side);
        if (ox1 - ox0 > e && MathF.Abs(a.Max.Y - b.Min.Y) < e && (Open(a, 'N') || Open(b, 'S'))) return new((ox0 + ox1) / 2f, a.Max.Y);
        if (ox1 - ox0 > e && MathF.Abs(b.Max.Y - a.Min.Y) < e && (Open(a, 'S') || Open(b, 'N'))) return new((ox0 + ox1) / 2f, a.Min.Y);
        if (oz1 - oz0 > e && MathF.Abs(a.Max.X - b.Min.X) < e && (Open(a, 'E') || Open(b, 'W'))) return new(a.Max.X, (oz0 + oz1) / 2f);
        if (oz1 - oz0 > e && MathF.Abs(b.Max.X - a.Min.X) < e && (Open(a, 'W') || Open(b, 'E'))) return new(a.Min.X, (oz0 + oz1) / 2f);
        return null;
    }

    private void Join(int a, int b, Vector3 point)
    {
        if (a < 0 || b < 0 || a == b) return;
        ways.Add(new Way { A = a, B = b, Point = point });
        rooms[a].Ways.Add(ways.Count - 1);
        rooms[b].Ways.Add(ways.Count - 1);
    }

    // Door leaves and hatches: solid boxes that do not fall about (no free body) and are no part of the walls.
    private void FindBlockers(World world)
    {
        if (ways.Count == 0) return;
        foreach (var box in world.FindComponents<BoxCollider>(false))
        {
            if (box.IsTrigger || box.GameObject.Name.EndsWith(" wall", StringComparison.Ordinal) || box.GameObject.Name.EndsWith(" floor", StringComparison.Ordinal)
                || box.GameObject.Name.EndsWith(" ceiling", StringComparison.Ordinal)) continue;
            var body = box.AttachedRigidbody;
            if (body is not null && !body.IsKinematic) continue;
            var bounds = box.Bounds;
            foreach (var w in ways)
                if (Vector3.DistanceSquared(bounds.ClosestPoint(w.Point), w.Point) < 1.5f * 1.5f) w.Blockers.Add(box);
        }
    }

    internal static bool Shut(Way w)
    {
        foreach (var c in w.Blockers)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy || !c.Enabled) continue;
            if (Vector3.DistanceSquared(c.ClosestPoint(w.Point), w.Point) < 0.12f * 0.12f) return true;
        }
        return false;
    }

    // Within this distance of a doorway the listener hears both rooms' ring, half and half at the door itself.
    private const float DoorwayBlend = 1.5f;

    /// <summary>The ring of the room at <paramref name="p"/>, blended towards the next room's near a way into it.</summary>
    public Mixing.RoomSound SoundAt(Vector3 p)
    {
        int r = RoomAt(p);
        if (r < 0) return Mixing.RoomSound.Dry;
        var here = rooms[r].Sound;
        Way? near = null;
        float nearest = DoorwayBlend;
        foreach (int wi in rooms[r].Ways)
        {
            float d = Vector3.Distance(ways[wi].Point, p);
            if (d < nearest && !Shut(ways[wi])) (near, nearest) = (ways[wi], d);
        }
        if (near is null) return here;
        var there = rooms[near.Other(r)].Sound;
        float k = 0.5f * (1f - nearest / DoorwayBlend);
        return new Mixing.RoomSound
        {
            Decay = here.Decay + (there.Decay - here.Decay) * k,
            Wet = here.Wet + (there.Wet - here.Wet) * k,
            Brightness = here.Brightness + (there.Brightness - here.Brightness) * k,
        };
    }

    /// <summary>The room holding <paramref name="p"/>: the smallest whose plan and height hold it, else the nearest above or below within a storey.</summary>
    internal int RoomAt(Vector3 p)
    {
        int best = -1;
        float bestArea = float.MaxValue, bestGap = 2.5f;
        bool inside = false;
        for (int i = 0; i < rooms.Count; i++)
        {
            var r = rooms[i];
            if (p.X < r.Min.X - 0.05f || p.X > r.Max.X + 0.05f || p.Z < r.Min.Y - 0.05f || p.Z > r.Max.Y + 0.05f) continue;
            float gap = p.Y < r.Bottom - 0.3f ? r.Bottom - p.Y : p.Y > r.Top + 0.3f ? p.Y - r.Top : 0f;
            if (gap == 0f)
            {
                if (!inside || r.Area < bestArea) (best, bestArea, inside) = (i, r.Area, true);
            }
            else if (!inside && gap < bestGap) (best, bestGap) = (i, gap);
        }
        return best;
    }

    // Under a hole cut in a slab: the room whose plan holds the point and whose top is nearest below the slab.
    private int RoomBelow(Vector2 c, float slab)
    {
        int best = -1;
        float bestTop = float.MinValue;
        for (int i = 0; i < rooms.Count; i++)
        {
            var r = rooms[i];
            if (c.X < r.Min.X || c.X > r.Max.X || c.Y < r.Min.Y || c.Y > r.Max.Y || r.Top > slab + 0.01f) continue;
            if (r.Top > bestTop) (best, bestTop) = (i, r.Top);
        }
        return best;
    }
}
