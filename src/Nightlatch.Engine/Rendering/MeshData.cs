using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// A triangle mesh in the renderer's right-handed local space (counter-clockwise front faces).
/// Shapes are built mirror-symmetric in Z so the same data serves the left-handed world.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
