using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>Builds a still renderer's own vertices for the baked pass (see <see cref="BakedSurface"/>).</summary>
internal static class SurfaceMesher
{
    /// <summary>The longest a baked box face's grid cell may be, in metres; finer on faces turned up (floors, table tops), where shadows fall.</summary>
    public const float Cell = 0.4f;
    public const float FloorCell = 0.25f;
    private const int MaxSegments = 48;

    public static BakedSurface Build(MeshRenderer r)
    {
        var m = RenderQueue.ToRenderSpace(r.Transform.LocalToWorldMatrix);
        var scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var local = new List<(Vector3 P, Vector3 N)>();
        var indices = new List<int>();
        if (r.Shape == MeshShape.Cube) SubdividedCube(scale, local, indices);
        else
        {
            var data = MeshFactory.For(r.Shape, r.Outline, r.ExtrudeDepth);
            for (int i = 0; i < data.Positions.Length; i++) local.Add((data.Positions[i], data.Normals[i]));
            foreach (var i in data.Indices) indices.Add(i);
        }
        float tiling = r.Material.Tiling <= 0f ? 1f : r.Material.Tiling;
        bool frontOnly = TextureRecipes.FrontFaceOnly(r.Material.Texture);
        var uvs = new Vector2[local.Count];
        var inverseSquare = new Vector3(1f / MathF.Max(scale.X * scale.X, 1e-12f), 1f / MathF.Max(scale.Y * scale.Y, 1e-12f), 1f / MathF.Max(scale.Z * scale.Z, 1e-12f));
        for (int i = 0; i < local.Count; i++)
        {
            var (p, n) = local[i];
            positions.Add(Vector3.Transform(p, m));
            var wn = Vector3.TransformNormal(n * inverseSquare, m);
            normals.Add(wn.LengthSquared() > 1e-20f ? Vector3.Normalize(wn) : Vector3.UnitY);
            uvs[i] = BoxUv(p * scale * tiling, n, frontOnly);
        }
        return new BakedSurface(r, positions.ToArray(), normals.ToArray(), uvs, indices.ToArray());
    }

    // The lit shader's box mapping, worked out once per vertex instead of per pixel. Mesh space is the
    // renderer's (Z mirrored), so its +Z face is the box's -Z face in the world's terms: the one seen by an eye
    // looking along the box's forward, on which X runs to the eye's right. A texture painted for that face
    // alone (a sign) shows its plain middle on every other face, where its writing would read mirrored.
    internal static Vector2 BoxUv(Vector3 p, Vector3 normal, bool frontOnly)
    {
        if (frontOnly && normal.Z < 0.5f) return TextureRecipes.PlainTexel;
        var n = Vector3.Abs(normal);
        if (n.X >= n.Y && n.X >= n.Z) return new Vector2(p.Z, -p.Y);
        if (n.Y >= n.Z) return new Vector2(p.X, p.Z);
        return new Vector2(p.X, -p.Y);
    }

    // The unit cube as the mesh factory makes it, each face cut into cells no longer than Cell once scaled.
    private static void SubdividedCube(Vector3 scale, List<(Vector3, Vector3)> vertices, List<int> indices)
    {
        Vector3[] faces = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            float cell = n.Y > 0.5f ? FloorCell : Cell;
            int su = Segments((Vector3.Abs(u) * scale).Length(), cell);
            int sv = Segments((Vector3.Abs(v) * scale).Length(), cell);
            int start = vertices.Count;
            for (int j = 0; j <= sv; j++)
            for (int i = 0; i <= su; i++)
                vertices.Add((n * 0.5f + u * ((float)i / su - 0.5f) + v * ((float)j / sv - 0.5f), n));
            for (int j = 0; j < sv; j++)
            for (int i = 0; i < su; i++)
            {
                int a = start + j * (su + 1) + i, b = a + 1, c = a + su + 1, d = c + 1;
                // (u x v) == n: a, b, d, c runs counter-clockwise seen from outside.
                indices.Add(a); indices.Add(b); indices.Add(d);
                indices.Add(a); indices.Add(d); indices.Add(c);
            }
        }
    }

    private static int Segments(float length, float cell) => Math.Clamp((int)MathF.Ceiling(length / cell - 1e-3f), 1, MaxSegments);
}
