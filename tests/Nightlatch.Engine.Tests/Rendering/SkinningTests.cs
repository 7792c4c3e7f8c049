/*
 * Checks that a SkinnedMeshRenderer carries its vertices and normals with the bones named by its
 * mesh. Make builds the figure and binds the skin; a test then turns bones, calls Skin and reads
 * the posed arrays. Those arrays are mirrored in Z, so Posed flips them back before they are
 * compared with positions in the figure's own space. The last test takes another path, where a
 * body and part are named and looked up as the renderer starts.
 */
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Tests.Rendering;

/// <summary>
/// A figure with two bones, Upper at the shoulder and Lower (a child of Upper) at the elbow, and a skin of
/// four vertices: one on each bone alone, one shared half and half, one on a bone the figure lacks.
/// </summary>
public class SkinningTests
{
    private static readonly Vector3 Shoulder = new(0, 1.5f, 0);
    private static readonly Vector3 Elbow = new(0, 1.2f, 0);

    private sealed record Figure(EngineHost Host, GameObject Root, Transform Upper, Transform Lower, SkinnedMeshRenderer Skin);

    private static Figure Make()
    {
        var host = EngineHost.Headless();
        var root = new GameObject("Figure");
        // Away from the origin, so a mix-up of world and local space shows as a wrong position.
        root.Transform.Position = new Vector3(3, 0, 2);
        var upper = new GameObject("Upper").Transform;
        upper.SetParent(root.Transform, false);
        upper.LocalPosition = Shoulder;
        var lower = new GameObject("Lower").Transform;
        lower.SetParent(upper, false);
        // A local position is relative to the parent, so the elbow hangs at (0, -0.3, 0) under the
        // shoulder.
        lower.LocalPosition = Elbow - Shoulder;
        var skinGo = new GameObject("Skin");
        skinGo.Transform.SetParent(root.Transform, false);
        var skin = skinGo.AddComponent<SkinnedMeshRenderer>();
        var positions = new[] { new Vector3(0.1f, 1.4f, 0), new Vector3(0.1f, 1.0f, 0), new Vector3(0.1f, 1.2f, 0), new Vector3(0, 0.2f, 0) };
        var normals = Enumerable.Repeat(Vector3.UnitX, 4).ToArray();
        // Bones are named by their path below the figure's root. The Int4 values index this list
        // and pair up with the Vector4 weights; unused slots have weight 0, so their index 0 does
        // not pull the vertex to Upper.
        var mesh = new SkinMesh(new[] { "Upper", "Upper/Lower", "Missing" }, positions, normals, new Vector2[4], new ushort[] { 0, 1, 2 },
            new[] { new Int4(0, 0, 0, 0), new Int4(1, 0, 0, 0), new Int4(0, 1, 0, 0), new Int4(2, 0, 0, 0) },
            new[] { new Vector4(1, 0, 0, 0), new Vector4(1, 0, 0, 0), new Vector4(0.5f, 0.5f, 0, 0), new Vector4(1, 0, 0, 0) });
        // The bones are still unturned here, and the tests measure every later pose against this
        // one.
        skin.Bind(mesh);
        return new Figure(host, root, upper, lower, skin);
    }

    /// <summary>A posed vertex back in the renderer's own (unmirrored) local space.</summary>
    private static Vector3 Posed(SkinnedMeshRenderer s, int i)
    {
        var p = s.PosedPositions[i];
        return new Vector3(p.X, p.Y, -p.Z);
    }

    [Fact]
    public void At_the_bind_pose_every_vertex_stays_where_it_was_made_wherever_the_figure_stands()
    {
        var f = Make();
        f.Root.Transform.Position = new Vector3(-7, 2, 9);
        // Moving and turning the root takes skin and bones along together, so the positions local
        // to the skin must not change.
        f.Root.Transform.Rotation = Rotations.Euler(0, 130, 0);
        f.Skin.Skin();
        for (int i = 0; i < 4; i++) AssertNear(f.Skin.Mesh!.Positions[i], Posed(f.Skin, i));
    }

    [Fact]
    public void Each_vertex_follows_its_bones_by_their_weights_and_normals_turn_with_them()
    {
        var f = Make();
        // The elbow bends 90 degrees about Z: the forearm's vertex swings from below the elbow to its side.
        f.Lower.LocalRotation = Rotations.Euler(0, 0, 90);
        f.Skin.Skin();
        // Vertex 1 lies (0.1, -0.2, 0) from the elbow. The quarter turn makes that (0.2, 0.1, 0),
        // so it lands at (0.2, 1.3, 0).
        var bent = Vector3.Transform(new Vector3(0.1f, -0.2f, 0), Rotations.Euler(0, 0, 90)) + Elbow;
        AssertNear(new Vector3(0.1f, 1.4f, 0), Posed(f.Skin, 0));
        AssertNear(bent, Posed(f.Skin, 1));
        // Half on each bone: halfway between where each would carry it.
        var lowerCarries = Vector3.Transform(new Vector3(0.1f, 0, 0), Rotations.Euler(0, 0, 90)) + Elbow;
        // Upper leaves the vertex at (0.1, 1.2, 0) and Lower carries it to (0, 1.3, 0), so it ends
        // at (0.05, 1.25, 0).
        AssertNear((new Vector3(0.1f, 1.2f, 0) + lowerCarries) * 0.5f, Posed(f.Skin, 2));
        // A bone the figure does not have leaves its vertices at the bind pose.
        AssertNear(new Vector3(0, 0.2f, 0), Posed(f.Skin, 3));
        var n = f.Skin.PosedNormals[1];
        AssertNear(Vector3.UnitY, new Vector3(n.X, n.Y, -n.Z));
        // The plain mean of the X and Y normals is only about 0.71 long, so a length of 1 shows
        // that the blend is normalised.
        Assert.Equal(1f, f.Skin.PosedNormals[2].Length(), 3);

        // The shoulder lifting the whole arm carries the elbow's child with it.
        f.Upper.LocalRotation = Rotations.Euler(0, 0, 180);
        f.Skin.Skin();
        // Vertex 0 lies (0.1, -0.1, 0) from the shoulder, and half a turn about Z negates both
        // parts.
        AssertNear(Shoulder + new Vector3(-0.1f, 0.1f, 0), Posed(f.Skin, 0));
    }

    [Fact]
    public void The_pose_bounds_hold_every_posed_vertex_as_the_bones_move()
    {
        var f = Make();
        foreach (var (upper, lower) in new[] { (0f, 0f), (0f, 120f), (170f, -90f), (-60f, 45f) })
        {
            f.Upper.LocalRotation = Rotations.Euler(upper, 0, 0);
            f.Lower.LocalRotation = Rotations.Euler(0, 0, lower);
            f.Skin.Skin();
            // c is the centre of the box and h its half size, in the same unmirrored space that
            // Posed returns.
            var (c, h) = f.Skin.PoseBounds();
            for (int i = 0; i < 4; i++)
            {
                var d = Vector3.Abs(Posed(f.Skin, i) - c);
                Assert.True(d.X <= h.X + 1e-4f && d.Y <= h.Y + 1e-4f && d.Z <= h.Z + 1e-4f, $"vertex {i} outside the bounds at {upper}/{lower}");
            }
        }
        // Raised over the head, the arm's box reaches above the shoulder.
        f.Upper.LocalRotation = Rotations.Euler(180, 0, 0);
        f.Lower.LocalRotation = Quaternion.Identity;
        // Skin is not called after this turn, so PoseBounds must read the bones as they stand.
        // Vertex 1 hung 0.5 below the shoulder at 1.5 and now reaches 2.0, above the 1.9 asked
        // for.
        var (cc, hh) = f.Skin.PoseBounds();
        Assert.True(cc.Y + hh.Y > 1.9f);
    }

    [Fact]
    public void A_copy_of_a_figure_is_posed_by_its_own_bones_and_drawn_as_its_own_mesh()
    {
        var f = Make();
        var copy = EngineObject.Instantiate(f.Root);
        f.Host.Step();
        var skin = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.NotEqual(f.Skin.MeshId, skin.MeshId);
        // The bone is looked up under the copy. Only the copy's elbow bends, and the original's
        // vertex must stay at its bind position.
        copy.Transform.Find("Upper/Lower")!.LocalRotation = Rotations.Euler(0, 0, 90);
        skin.Skin();
        f.Skin.Skin();
        AssertNear(new Vector3(0.1f, 1.0f, 0), Posed(f.Skin, 1));
        AssertNear(Vector3.Transform(new Vector3(0.1f, -0.2f, 0), Rotations.Euler(0, 0, 90)) + Elbow, Posed(skin, 1));
    }

    [Fact]
    public void A_misspelt_part_or_a_missing_bone_is_told_as_the_renderer_starts_and_the_part_draws_nothing()
    {
        using var host = EngineHost.Headless();
        var root = new GameObject("Person");
        // LegR is left out, so the figure lacks a bone the body needs.
        foreach (var bone in new[] { "Head", "ArmL", "ArmR", "LegL" }) new GameObject(bone).Transform.SetParent(root.Transform, false);
        var shirt = new GameObject("Torso");
        shirt.Transform.SetParent(root.Transform, false);
        var skin = shirt.AddComponent<SkinnedMeshRenderer>();
        skin.Body = "house/person";
        skin.Part = "tpo";
        host.Step();
        // Both faults must come in one message, since Single fails on a second one that names the
        // body.
        var told = Assert.Single(host.World.Log.Messages, m => m.Contains("body 'house/person'"));
        Assert.Contains("/Person/Torso", told);
        Assert.Contains("no part 'tpo'", told);
        Assert.Contains("no bone 'LegR' under /Person", told);
        Assert.Null(skin.Mesh);
    }

    private static void AssertNear(Vector3 want, Vector3 got)
    {
        Assert.True(Vector3.Distance(want, got) < 1e-4f, $"wanted {want}, got {got}");
    }
}
