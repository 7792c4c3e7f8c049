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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_outline_extrudes_with_caps_covering_its_area_in_either_winding(bool clockwise)
    {
        // An L: 2x2 square minus its top-right 1x1 quarter, area 3.
        var outline = new List<Vector2> { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2), new(0, 0) };
        if (clockwise) outline.Reverse();
        var mesh = MeshFactory.Extrude(outline, 0.2f);

        float front = 0, back = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (a.Z > 0.09f && b.Z > 0.09f && c.Z > 0.09f) front += n.Z / 2;
            if (a.Z < -0.09f && b.Z < -0.09f && c.Z < -0.09f) back -= n.Z / 2;
        }
        Assert.Equal(3f, front, 3);
        Assert.Equal(3f, back, 3);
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
