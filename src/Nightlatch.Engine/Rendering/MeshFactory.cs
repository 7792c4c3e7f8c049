using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>Builds the unit-sized primitive shapes and extruded outlines.</summary>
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
        _ => Cube(),
    };

    public static MeshData Cube() => throw new NotImplementedException();
    public static MeshData Sphere(int rings = 12, int segments = 20) => throw new NotImplementedException();
    public static MeshData Cylinder(int segments = 20) => throw new NotImplementedException();
    public static MeshData Capsule(int segments = 16) => throw new NotImplementedException();
    public static MeshData Plane() => throw new NotImplementedException();
    public static MeshData Quad() => throw new NotImplementedException();
    public static MeshData Cone(int segments = 20) => throw new NotImplementedException();
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float depth) => throw new NotImplementedException();
}
