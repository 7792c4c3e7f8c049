using Nightlatch.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Skinned surfaces: each has a mesh of its own whose vertex and normal buffers are written again, posed on
/// the CPU, once a frame for those in view (before the shadow maps, which draw the same buffers).
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>Skinned surfaces posed in the last frame.</summary>
    public int SkinsPosed { get; private set; }

    private static unsafe Mesh UploadSkin(SkinMesh skin)
    {
        var mesh = new Mesh { VertexCount = skin.Positions.Length, TriangleCount = skin.TriangleCount };
        if (mesh.VertexCount == 0) return mesh;
        int n = skin.Positions.Length;
        mesh.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(skin.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = skin.Positions[i];
            var q = skin.Normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = -p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = -q.Z;
            mesh.TexCoords[i * 2] = skin.Uvs[i].X; mesh.TexCoords[i * 2 + 1] = skin.Uvs[i].Y;
        }
        for (int i = 0; i < skin.Indices.Length; i++) mesh.Indices[i] = skin.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Poses every skinned surface of this frame's batches and hands its vertices to GL.</summary>
    private unsafe void PoseSkins()
    {
        SkinsPosed = 0;
        foreach (var batch in queue.Batches)
        {
            if (batch.Key.Shape != MeshShape.Skinned || batch.First is not SkinnedMeshRenderer r) continue;
            var mesh = MeshFor(batch);
            if (mesh.VertexCount == 0) continue;
            r.Skin();
            var p = r.PosedPositions;
            var n = r.PosedNormals;
            if (p.Length != mesh.VertexCount) continue;
            fixed (System.Numerics.Vector3* pp = p) UpdateMeshBuffer(mesh, 0, pp, p.Length * 12, 0);
            fixed (System.Numerics.Vector3* np = n) UpdateMeshBuffer(mesh, 2, np, n.Length * 12, 0);
            SkinsPosed++;
        }
    }
}
