namespace Nightlatch.Engine.Raylib.Tests;

public class MeshFactoryTests
{
    public static TheoryData<MeshShape> ClosedShapes => new() { MeshShape.Cube, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Capsule, MeshShape.Cone };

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
