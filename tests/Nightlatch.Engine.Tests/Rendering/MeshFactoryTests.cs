namespace Nightlatch.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    public static TheoryData<MeshShape> ClosedShapes => new() { MeshShape.Cube, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Capsule, MeshShape.Cone, MeshShape.BevelledBox };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outward_counter_clockwise_and_have_unit_normals(MeshShape shape)
    {
        var mesh = MeshFactory.For(shape);
        Assert.True(mesh.TriangleCount > 0);
        // Each shape is convex around its centre, so every front face must point away from it.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var faceNormal = Vector3.Cross(b - a, c - a);
            if (faceNormal.LengthSquared() < 1e-12f) continue; // pole slivers
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(faceNormal, centroid) > 0, $"{shape} triangle {t} faces inward");
        }
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }

    public static TheoryData<MeshShape, int> FurnitureShapes => new()
    {
        // The vertex budgets: a bevelled box stays under a hundred, so a room of them costs little more than cubes.
        { MeshShape.BevelledBox, 100 }, { MeshShape.Knob, 120 }, { MeshShape.Handle, 150 },
    };

    [Theory]
    [MemberData(nameof(FurnitureShapes))]
    public void Furniture_shapes_are_closed_outward_within_the_unit_box_and_small(MeshShape shape, int maxVertices)
    {
        var mesh = MeshFactory.For(shape);
        Assert.InRange(mesh.Positions.Length, 8, maxVertices - 1);

        // Closed and consistently wound: every edge, with corners welded by position, is crossed once each way.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        double volume = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var tri = new[] { mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2] };
            for (int e = 0; e < 3; e++)
            {
                var key = (Weld(mesh.Positions[tri[e]]), Weld(mesh.Positions[tri[(e + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
            Vector3 a = mesh.Positions[tri[0]], b = mesh.Positions[tri[1]], c = mesh.Positions[tri[2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            // Each corner's normal leans the way its triangle faces, or the light would fall on the wrong side.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            foreach (var i in tri) Assert.True(Vector3.Dot(mesh.Normals[i], face) > 0, $"{shape} triangle {t}: normal against the winding");
        }
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"{shape}: an open or doubly wound edge {from}-{to}");
        // A closed surface wound outward encloses a positive volume (inward it would be negative).
        Assert.True(volume > 0.01, $"{shape} encloses {volume}");
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));

        // It fills the unit box as Cube does, so scene scales, bounds and colliders treat it alike.
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(min, new Vector3(-0.5f)) < 1e-4f && Vector3.Distance(max, new Vector3(0.5f)) < 1e-4f, $"{shape} spans {min}..{max}");
    }

    [Fact]
    public void A_bevelled_box_loses_only_its_edges_to_the_chamfer()
    {
        var mesh = MeshFactory.BevelledBox(0.1f);
        double volume = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
            volume += Vector3.Dot(mesh.Positions[mesh.Indices[t * 3]], Vector3.Cross(mesh.Positions[mesh.Indices[t * 3 + 1]], mesh.Positions[mesh.Indices[t * 3 + 2]])) / 6.0;
        // Twelve edge prisms of c*c/2 by (1 - 2c) and eight corner pieces of c^3 - c^3/6 each, c = 0.1.
        double c = 0.1, expected = 1 - 12 * (c * c / 2) * (1 - 2 * c) - 8 * (c * c * c - c * c * c / 6);
        Assert.Equal(expected, volume, 4);
        // The flat top is the box's face pulled in by the chamfer on every side.
        var top = mesh.Positions.Where(p => p.Y > 0.4999f).ToList();
        Assert.Equal(0.4f, top.Max(p => p.X), 4);
        Assert.Equal(0.4f, top.Max(p => p.Z), 4);
    }

    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    [Fact]
    public void Quad_and_plane_face_the_viewer_and_the_sky()
    {
        static Vector3 Face(MeshData m) => Vector3.Normalize(Vector3.Cross(m.Positions[m.Indices[1]] - m.Positions[m.Indices[0]], m.Positions[m.Indices[2]] - m.Positions[m.Indices[0]]));
        Assert.Equal(Vector3.UnitY, Face(MeshFactory.Plane()));
        // Render space: +Z here is the world's -Z, towards a camera looking down world +Z.
        Assert.Equal(Vector3.UnitZ, Face(MeshFactory.Quad()));
    }

    public static TheoryData<string, Vector2[], float> Outlines => new()
    {
        // Absolute areas: overlapping triangles (a filled-in hole) would add up to more than the outline.
        // An L: 2x2 square minus its top-right 1x1 quarter.
        { "L", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2), new(0, 0) }, 3f },
        // A frame: 2x2 outside, a 1x1 hole reached by a bridge from the bottom-left corner.
        { "frame", new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2), new(0, 0), new(0.5f, 0.5f), new(0.5f, 1.5f), new(1.5f, 1.5f), new(1.5f, 0.5f), new(0.5f, 0.5f) }, 3f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void An_outline_extrudes_with_caps_covering_exactly_its_area_in_either_winding(string name, Vector2[] points, float area)
    {
        foreach (var clockwise in new[] { false, true })
            AssertCaps(name, clockwise ? points.Reverse().ToList() : points.ToList(), area);
    }

    private static void AssertCaps(string name, List<Vector2> outline, float area)
    {
        var mesh = MeshFactory.Extrude(outline, 0.2f);

        float front = 0, back = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (a.Z > 0.09f && b.Z > 0.09f && c.Z > 0.09f) front += MathF.Abs(n.Z) / 2;
            // Every cap triangle must face out: a wrongly wound one would be culled, a hole would show.
            if (a.Z > 0.09f && b.Z > 0.09f && c.Z > 0.09f) Assert.True(n.Z >= -1e-6f, $"front cap triangle {t} faces in");
            if (a.Z < -0.09f && b.Z < -0.09f && c.Z < -0.09f) back += MathF.Abs(n.Z) / 2;
        }
        Assert.True(MathF.Abs(front - area) < 1e-3f, $"{name}: front cap covers {front}, not {area}");
        Assert.True(MathF.Abs(back - area) < 1e-3f, $"{name}: back cap covers {back}, not {area}");
        Assert.All(mesh.Positions, p => Assert.InRange(p.Z, -0.1f, 0.1f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Too_few_points_give_an_empty_mesh_rather_than_a_crash(int points)
    {
        var outline = Enumerable.Range(0, points).Select(i => new Vector2(i, i)).ToList();
        Assert.Equal(0, MeshFactory.Extrude(outline, 0.1f).TriangleCount);
    }
}
