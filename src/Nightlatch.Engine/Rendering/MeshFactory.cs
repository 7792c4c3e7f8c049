using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// Builds the unit shapes: Cube 1 m, Sphere 1 m across, Cylinder and Capsule 2 m tall and 1 m across,
/// Plane 10 m square facing up, Quad 1 m square facing the viewer (-Z in the world), Cone 1 m tall.
/// The sizes follow the mainstream engines so scene files written for them keep their scale.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>The mesh for a renderer's shape; Extruded uses its outline and depth.</summary>
    public static MeshData For(MeshShape shape, IReadOnlyList<Vector2>? outline = null, float depth = 0.1f) => shape switch
    {
        MeshShape.Cube => Cube(),
        MeshShape.Sphere => Sphere(),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Capsule => Capsule(),
        MeshShape.Plane => Plane(),
        MeshShape.Quad => Quad(),
        MeshShape.Cone => Cone(),
        MeshShape.Extruded => Extrude(outline ?? Array.Empty<Vector2>(), depth),
        MeshShape.BevelledBox => BevelledBox(),
        MeshShape.Knob => Knob(),
        MeshShape.Handle => Handle(),
        _ => Cube(),
    };

    public static MeshData Cube()
    {
        var b = new MeshBuilder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes spanning the face so that (u x v) == n keeps it counter-clockwise from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.AddQuad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return b.Build();
    }

    public static MeshData Sphere(int rings = 12, int segments = 20)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        b.AddGrid(rings, segments);
        return b.Build();
    }

    public static MeshData Cylinder(int segments = 20)
    {
        var b = new MeshBuilder();
        b.AddTube(segments, -1f, 1f, 0.5f, 0.5f);
        b.AddDisc(segments, 1f, 0.5f, up: true);
        b.AddDisc(segments, -1f, 0.5f, up: false);
        return b.Build();
    }

    /// <summary>A 2 m capsule: a 1 m tube between two half-spheres of radius 0.5.</summary>
    public static MeshData Capsule(int segments = 16)
    {
        var b = new MeshBuilder();
        int half = segments / 2;
        for (int r = 0; r <= half * 2 + 1; r++)
        {
            // Rings 0..half are the top cap, half+1..2*half+1 the bottom cap; the tube joins them.
            bool top = r <= half;
            float phi = MathF.PI * (top ? r : r - 1) / (half * 2);
            float yOffset = top ? 0.5f : -0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f + new Vector3(0, yOffset, 0), n, new Vector2((float)s / segments, r / (half * 2f + 1)));
            }
        }
        b.AddGrid(half * 2 + 1, segments);
        return b.Build();
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5), new Vector3(-5, 0, -5), Vector3.UnitY);
        return b.Build();
    }

    public static MeshData Quad()
    {
        // Faces -Z in the world, which is +Z in the renderer's mirrored space.
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), Vector3.UnitZ);
        return b.Build();
    }

    public static MeshData Cone(int segments = 20)
    {
        var b = new MeshBuilder();
        b.AddTube(segments, -0.5f, 0.5f, 0.5f, 0f);
        b.AddDisc(segments, -0.5f, 0.5f, up: false);
        return b.Build();
    }
}
