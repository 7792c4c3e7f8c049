/*
 * Accumulates an indexed triangle mesh, which Build copies out as MeshData. Positions, normals and
 * UVs grow together through AddVertex, so one index addresses all three lists. The shape methods
 * note where their vertices begin and offset their triangles from there, so several shapes can
 * share one builder. AddGrid adds only triangles, over vertices the caller has just added.
 */
using System.Numerics;

namespace Nightlatch.Engine.Rendering;

/// <summary>Collects vertices and counter-clockwise triangles for the mesh factory.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // Indices are stored in 16 bits, so a vertex number must not exceed 65535.
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat quad, corners counter-clockwise seen from the side <paramref name="n"/> points to.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        int i = AddVertex(a, n, new Vector2(0, 1));
        AddVertex(b, n, new Vector2(1, 1));
        AddVertex(c, n, new Vector2(1, 0));
        AddVertex(d, n, new Vector2(0, 0));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Triangles over the last (rows+1)*(cols+1) vertices laid out row by row, top row first.</summary>
    public void AddGrid(int rows, int cols)
    {
        // Counts back from the end, so the grid's vertices must be the newest: with 1 row and 2
        // columns it takes six, and the first cell joins 0, 1, 3 and 4.
        int start = VertexCount - (rows + 1) * (cols + 1);
        for (int r = 0; r < rows; r++)
        for (int s = 0; s < cols; s++)
        {
            int a = start + r * (cols + 1) + s, b = a + cols + 1;
            AddTriangle(a, a + 1, b);
            AddTriangle(a + 1, b + 1, b);
        }
    }

    /// <summary>The side of a cylinder or cone around Y, from y0 (radius r0) to y1 (radius r1).</summary>
    public void AddTube(int segments, float y0, float y1, float r0, float r1)
    {
        // Tilts the normals by the taper: r0 = 1, r1 = 0 over a height of 2 gives 0.5, leaning
        // upward. y1 must lie above y0.
        float slope = (r0 - r1) / (y1 - y0);
        int start = VertexCount;
        // The extra last column repeats the first position with u = 1, so the texture does not run
        // backwards across the seam.
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            AddVertex(dir * r1 + new Vector3(0, y1, 0), n, new Vector2((float)s / segments, 0));
            AddVertex(dir * r0 + new Vector3(0, y0, 0), n, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int top = start + s * 2, bottom = top + 1;
            AddTriangle(top, top + 2, bottom);
            AddTriangle(top + 2, bottom + 2, bottom);
        }
    }

    public void AddDisc(int segments, float y, float radius, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            AddVertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s, b = a + 1;
            // Angles run from +X towards +Z, clockwise seen from above, so the upward disc swaps
            // its rim vertices.
            if (up) AddTriangle(centre, b, a);
            else AddTriangle(centre, a, b);
        }
    }

    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
