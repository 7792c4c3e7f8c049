using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;
using PhysicsQueries = Nightlatch.Engine.Physics.Physics;

namespace Nightlatch.Engine.Tests.Scenes;

public class FloorPlanTests
{
    // Two rooms side by side sharing the wall at x = 4, a door in it, and a stair well upstairs.
    private static GameObject BuildHouse()
    {
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(0, 0), Max = new Vector2(4, 4) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Kitchen", Min = new Vector2(4, 0), Max = new Vector2(8, 4) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Landing", Min = new Vector2(0, 0), Max = new Vector2(4, 4), Floor = 1 });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(4, 2), Width = 1.2f, Height = 2.2f });
        fp.Holes.Add(new FloorPlanHole { Min = new Vector2(1, 1), Max = new Vector2(2, 3), Floor = 1 });
        fp.Build();
        return go;
    }

    [Fact]
    public void TheSharedWallIsBuiltOnceWithAGapAtTheDoor()
    {
        using var host = EngineHost.Headless();
        var house = BuildHouse();
        host.Step(0.02f);

        // The shared line x = 4 holds two wall pieces beside the door and a lintel above it, nothing doubled.
        var shared = house.GetComponentsInChildren<BoxCollider>()
            .Where(c => c.GameObject.Name.EndsWith(" wall", StringComparison.Ordinal) && c.Transform.Position.Y < 3f
                        && MathF.Abs(c.Transform.Position.X - 4f) < 0.01f && c.Transform.LocalScale.X < 0.5f)
            .ToList();
        Assert.Equal(3, shared.Count);

        // 1) a ray at knee height through the door passes into the kitchen
        var throughDoor = PhysicsQueries.Raycast(new Vector3(2, 1, 2), Vector3.UnitX, out var hit, 10f);
        Assert.True(throughDoor);
        Assert.True(hit.Point.X > 7.5f, $"the door gap should let the ray reach the far wall, it stopped at x={hit.Point.X}");

        // 2) beside the door the wall stops it
        Assert.True(PhysicsQueries.Raycast(new Vector3(2, 1, 0.8f), Vector3.UnitX, out hit, 10f));
        Assert.InRange(hit.Point.X, 3.8f, 4f);
    }

    [Fact]
    public void AHoleInTheUpperFloorLetsARayFallThrough()
    {
        using var host = EngineHost.Headless();
        BuildHouse();
        host.Step(0.02f);

        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, 5f, 2f), -Vector3.UnitY, out var hole, 10f));
        Assert.True(hole.Point.Y < 0.5f, "through the well the ray lands on the ground floor");
        Assert.True(PhysicsQueries.Raycast(new Vector3(3.5f, 5f, 2f), -Vector3.UnitY, out var slab, 10f));
        Assert.InRange(slab.Point.Y, 3.1f, 3.3f);
    }
}

public class FloorPlanLookTests
{
    [Fact]
    public void FloorsCarryTheirSurfaceTagAndFramedDoorsGlowWithoutBlockingTheWay()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Max = new Vector2(4, 4), FloorTag = "Tree" });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Garage", Min = new Vector2(4, 0), Max = new Vector2(8, 4), FloorTag = "Metal" });
        // One frame on a wall running along Z (x = 4), one on a wall running along X (z = 4).
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(4, 2), Frame = true });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(2, 4), Frame = true });
        fp.Build();
        host.Step(0.02f);

        Assert.True(PhysicsQueries.Raycast(new Vector3(2, 1, 2), -Vector3.UnitY, out var hall, 3f));
        Assert.Equal("Tree", hall.Collider.GameObject.Tag);
        Assert.True(PhysicsQueries.Raycast(new Vector3(6, 1, 2), -Vector3.UnitY, out var garage, 3f));
        Assert.Equal("Metal", garage.Collider.GameObject.Tag);

        var frames = go.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Frame piece").ToList();
        Assert.Equal(6, frames.Count);
        Assert.All(frames, f => Assert.Null(f.GameObject.GetComponent<BoxCollider>()));
        Assert.All(frames, f => Assert.True(f.Material.Emission.R > 0));
        // The jambs flank each gap across the wall line: at x = 4 they sit at z = 2 ± half the width.
        var side = frames.Where(f => MathF.Abs(f.Transform.Position.X - 4f) < 0.01f).Select(f => f.Transform.Position.Z).OrderBy(z => z).ToList();
        Assert.Equal(3, side.Count);
        Assert.InRange(side[0], 1.35f, 1.45f);
        Assert.InRange(side[2], 2.55f, 2.65f);

        // 1) the way through the framed door stays open
        Assert.True(PhysicsQueries.Raycast(new Vector3(2, 1, 2), Vector3.UnitX, out var through, 10f));
        Assert.True(through.Point.X > 7.5f);
    }
}

public class FloorPlanWallLookTests
{
    [Fact]
    public void RoomsSideBySideKeepTheirOwnWallLookWhereTheirWallsOnlyMeet()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        // Kitchen and study share the west line x = 0 end to end; the hall beside both overlaps them on x = 4.
        fp.Rooms.Add(new FloorPlanRoom { Name = "Kitchen", Max = new Vector2(4, 4), WallTexture = "tiles" });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Study", Min = new Vector2(0, 4), Max = new Vector2(4, 8) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(4, 0), Max = new Vector2(6, 8) });
        fp.Build();
        host.Step(0.02f);

        var west = go.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name.EndsWith(" wall", StringComparison.Ordinal) && MathF.Abs(r.Transform.Position.X) < 0.01f)
            .OrderBy(r => r.Transform.Position.Z).Select(r => r.GameObject.Name).ToList();
        Assert.Equal(["Kitchen wall", "Study wall"], west);
        // On x = 4 the kitchen and study spans overlap the hall's: one wall each, never doubled.
        var east = go.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name.EndsWith(" wall", StringComparison.Ordinal) && MathF.Abs(r.Transform.Position.X - 4f) < 0.01f).ToList();
        Assert.Single(east);
    }

    [Fact]
    public void WallPiecesOnOneLineMeetEdgeToEdgeSoNoFaceShimmersInAnother()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        // Two rooms with a framed door between them on x = 4, and a tiled pantry and a papered closet
        // meeting end to end on the line z = 2 beside them.
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(0, 0), Max = new Vector2(4, 4) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Kitchen", Min = new Vector2(4, 0), Max = new Vector2(8, 4) });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(4, 2), Width = 1.2f, Height = 2.2f, Frame = true });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Pantry", Min = new Vector2(8, 0), Max = new Vector2(10, 2), WallTexture = "tiles" });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Closet", Min = new Vector2(8, 2), Max = new Vector2(10, 4) });
        fp.Build();
        host.Step(0.02f);

        var walls = go.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name.EndsWith(" wall", StringComparison.Ordinal))
            .Select(r => (Centre: r.Transform.Position, Size: r.Transform.LocalScale)).ToList();
        for (int i = 0; i < walls.Count; i++)
        for (int j = i + 1; j < walls.Count; j++)
        {
            var (a, b) = (walls[i], walls[j]);
            bool alongX = a.Size.Z < a.Size.X;
            if (alongX != b.Size.Z < b.Size.X) continue;
            float lineA = alongX ? a.Centre.Z : a.Centre.X, lineB = alongX ? b.Centre.Z : b.Centre.X;
            if (MathF.Abs(lineA - lineB) > 1e-3f) continue;
            float Overlap(float ca, float sa, float cb, float sb) => MathF.Min(ca + sa / 2, cb + sb / 2) - MathF.Max(ca - sa / 2, cb - sb / 2);
            float along = alongX ? Overlap(a.Centre.X, a.Size.X, b.Centre.X, b.Size.X) : Overlap(a.Centre.Z, a.Size.Z, b.Centre.Z, b.Size.Z);
            float up = Overlap(a.Centre.Y, a.Size.Y, b.Centre.Y, b.Size.Y);
            Assert.False(along > 1e-3f && up > 1e-3f, $"wall pieces at {a.Centre} and {b.Centre} overlap by {along:0.000} m along their line");
        }
    }

    [Fact]
    public void A_wall_two_looks_share_gets_the_second_look_as_a_lining_on_its_side_cut_at_the_door()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        // A tiled kitchen and a papered study share the line x = 4 on its west side; the striped hall runs
        // the whole line on its east side, with a door into the kitchen at z = 2.
        fp.Rooms.Add(new FloorPlanRoom { Name = "Kitchen", Max = new Vector2(4, 4), WallTexture = "tiles" });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Study", Min = new Vector2(0, 4), Max = new Vector2(4, 8) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(4, 0), Max = new Vector2(6, 8), WallTexture = "stripes" });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(4, 2), Width = 1.2f, Height = 2.2f });
        fp.Build();
        host.Step(0.02f);

        var linings = go.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name.EndsWith(" lining", StringComparison.Ordinal) && MathF.Abs(r.Transform.Position.X - 4f) < 0.2f)
            .ToList();
        // The wall itself wears the kitchen's tiles; the hall's stripes line the east face, the study's paper
        // its own stretch of the west face.
        var hall = linings.Where(r => r.GameObject.Name == "Hall lining").ToList();
        var study = linings.Where(r => r.GameObject.Name == "Study lining").ToList();
        Assert.Equal(linings.Count, hall.Count + study.Count);
        Assert.All(hall, r => Assert.True(r.Transform.Position.X > 4f + fp.WallThickness / 2f && r.Material.Texture == "stripes"));
        Assert.All(study, r => Assert.True(r.Transform.Position.X < 4f - fp.WallThickness / 2f && r.Transform.Position.Z > 4f));
        // The hall's lining is cut at the door like the wall: beside it, and over it.
        Assert.Equal(3, hall.Count);
        Assert.DoesNotContain(hall, r => MathF.Abs(r.Transform.Position.Z - 2f) < 0.5f && r.Transform.Position.Y < 2.2f);
        // A look only: nothing to bump into or to stop a ray.
        Assert.All(linings, r => Assert.Null(r.GetComponent<BoxCollider>()));
    }

    [Fact]
    public void A_wall_ending_against_the_middle_of_another_stops_short_of_its_far_face()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        // A long hall on x 0..4, and a shaft beside it whose north and south walls end against the hall's
        // east wall at x = 4 (a T where each meets it).
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(0, 0), Max = new Vector2(4, 8) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Shaft", Min = new Vector2(4, 3), Max = new Vector2(6, 5), OpenSides = "W" });
        fp.Build();
        host.Step(0.02f);

        float farFace = 4f - fp.WallThickness / 2f;
        var shaftEnds = go.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name == "Shaft wall" && r.Transform.LocalScale.X > r.Transform.LocalScale.Z)
            .Select(r => r.Transform.Position.X - r.Transform.LocalScale.X / 2f).ToList();
        Assert.Equal(2, shaftEnds.Count);
        // Inside the hall's wall, but not in the plane of its face on the hall's side.
        Assert.All(shaftEnds, x => Assert.InRange(x, farFace + 1e-3f, 4f));
    }

    [Fact]
    public void A_door_frame_shares_no_face_plane_with_the_wall_it_is_cut_into()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("House");
        var fp = go.AddComponent<FloorPlan>();
        // Framed doors in a wall along Z (x = 4) and in one along X (z = 4).
        fp.Rooms.Add(new FloorPlanRoom { Name = "Hall", Min = new Vector2(0, 0), Max = new Vector2(4, 4) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Kitchen", Min = new Vector2(4, 0), Max = new Vector2(8, 4) });
        fp.Rooms.Add(new FloorPlanRoom { Name = "Study", Min = new Vector2(0, 4), Max = new Vector2(4, 8) });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(4, 2), Width = 1.2f, Height = 2.2f, Frame = true });
        fp.Openings.Add(new FloorPlanOpening { At = new Vector2(2, 4), Width = 1f, Height = 2.1f, Frame = true });
        fp.Build();
        host.Step(0.02f);

        // The pieces are turned by right angles only, so each is an axis-aligned box.
        static (Vector3 Min, Vector3 Max) Bounds(MeshRenderer r)
        {
            var m = r.Transform.LocalToWorldMatrix;
            var half = new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) / 2f;
            return (r.Transform.Position - half, r.Transform.Position + half);
        }
        var pieces = go.GetComponentsInChildren<MeshRenderer>().ToList();
        var frames = pieces.Where(r => r.GameObject.Name == "Frame piece").Select(Bounds).ToList();
        var walls = pieces.Where(r => r.GameObject.Name.EndsWith(" wall", StringComparison.Ordinal)).Select(Bounds).ToList();
        Assert.Equal(6, frames.Count);
        foreach (var f in frames)
        foreach (var w in walls)
        for (int axis = 0; axis < 3; axis++)
        {
            // Two faces turned the same way in one plane fight over its pixels (faces turned towards each
            // other there only touch, each hidden by the other's box).
            // Both standing on the floor is no matter: those faces lie hidden in the floor's slab.
            bool samePlane = (MathF.Abs(f.Min[axis] - w.Min[axis]) < 1e-4f && !(axis == 1 && MathF.Abs(f.Min[axis]) < 1e-4f))
                             || MathF.Abs(f.Max[axis] - w.Max[axis]) < 1e-4f;
            if (!samePlane) continue;
            // Sharing a plane matters only where the two faces overlap on the other two axes.
            bool overlaps = Enumerable.Range(0, 3).Where(k => k != axis)
                .All(k => MathF.Min(f.Max[k], w.Max[k]) - MathF.Max(f.Min[k], w.Min[k]) > 1e-3f);
            Assert.False(overlaps, $"a frame piece {f.Min}..{f.Max} and a wall piece {w.Min}..{w.Max} share a face plane, turned the same way, on axis {axis}");
        }
    }
}
