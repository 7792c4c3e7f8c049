using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>Moves a skin mesh's vertices by its bones on the CPU, into the renderer's (Z-mirrored) space.</summary>
public static class Skinning
{
    /// <summary>
    /// Each vertex placed by the blend of its bones' matrices (<paramref name="skin"/>[b] takes a bind-pose point of
    /// the renderer's local space to where bone b now puts it, in that same space), with Z mirrored for drawing.
    /// Normals follow the same blend and are made unit length again.
    /// </summary>
    public static void Apply(SkinMesh mesh, ReadOnlySpan<Matrix4x4> skin, Span<Vector3> positions, Span<Vector3> normals)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.BoneIndices;
        var w = mesh.Weights;
        for (int v = 0; v < p.Length; v++)
        {
            var wv = w[v];
            var iv = idx[v];
            var m = Blend(skin, iv, wv);
            var q = Vector3.Transform(p[v], m);
            var d = Vector3.TransformNormal(n[v], m);
            float len = d.Length();
            if (len > 1e-8f) d /= len;
            positions[v] = new Vector3(q.X, q.Y, -q.Z);
            normals[v] = new Vector3(d.X, d.Y, -d.Z);
        }
    }

    private static Matrix4x4 Blend(ReadOnlySpan<Matrix4x4> skin, Int4 i, Vector4 w)
    {
        if (w.X >= 0.9999f) return skin[i.X];
        var m = skin[i.X] * w.X;
        if (w.Y > 0f) m += skin[i.Y] * w.Y;
        if (w.Z > 0f) m += skin[i.Z] * w.Z;
        if (w.W > 0f) m += skin[i.W] * w.W;
        return m;
    }
}
