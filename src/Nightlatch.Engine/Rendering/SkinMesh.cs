using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// A mesh whose vertices follow up to four bones each, in its renderer's local space (left-handed, as the
/// world is) at the bind pose. Triangles wind counter-clockwise seen from outside once Z is mirrored into the
/// renderer's space, as every mesh the renderer draws does.
/// </summary>
public sealed class SkinMesh
{
    public SkinMesh(string[] boneNames, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices,
        Int4[] boneIndices, Vector4[] weights)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length
            || boneIndices.Length != positions.Length || weights.Length != positions.Length)
            throw new ArgumentException("every vertex needs a normal, a UV, four bone slots and their weights");
        BoneNames = boneNames;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        BoneIndices = boneIndices;
        Weights = weights;
        BoneSpheres = SpheresOf(boneNames.Length, positions, boneIndices, weights);
    }

    /// <summary>Bone paths, relative to the object that holds the skeleton (the renderer's parent).</summary>
    public string[] BoneNames { get; }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public Int4[] BoneIndices { get; }

    /// <summary>Each vertex's four weights, adding up to 1 (unused slots weigh 0).</summary>
    public Vector4[] Weights { get; }

    /// <summary>
    /// For each bone, a sphere at the bind pose holding every vertex it moves. A skinned vertex is a blend of
    /// its bones' placements of it, so the posed spheres' box holds the posed mesh (see SkinnedMeshRenderer.PoseBounds).
    /// </summary>
    public (Vector3 Centre, float Radius)[] BoneSpheres { get; }

    public int TriangleCount => Indices.Length / 3;

    private static (Vector3, float)[] SpheresOf(int bones, Vector3[] p, Int4[] idx, Vector4[] w)
    {
        var min = new Vector3[bones];
        var max = new Vector3[bones];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        for (int v = 0; v < p.Length; v++)
            for (int s = 0; s < 4; s++)
            {
                if (w[v][s] <= 0f) continue;
                int b = idx[v][s];
                min[b] = Vector3.Min(min[b], p[v]);
                max[b] = Vector3.Max(max[b], p[v]);
            }
        var spheres = new (Vector3, float)[bones];
        for (int b = 0; b < bones; b++)
        {
            if (min[b].X > max[b].X) continue;
            var c = (min[b] + max[b]) * 0.5f;
            float r = 0f;
            for (int v = 0; v < p.Length; v++)
                for (int s = 0; s < 4; s++)
                    if (w[v][s] > 0f && idx[v][s] == b) r = MathF.Max(r, Vector3.DistanceSquared(p[v], c));
            spheres[b] = (c, MathF.Sqrt(r));
        }
        return spheres;
    }
}

/// <summary>Four bone numbers of a vertex.</summary>
public readonly record struct Int4(int X, int Y, int Z, int W)
{
    public int this[int i] => i switch { 0 => X, 1 => Y, 2 => Z, _ => W };
}
