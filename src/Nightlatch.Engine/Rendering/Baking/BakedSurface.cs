using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// One still renderer as the baked pass draws it: its own vertices placed in the renderer's space (Z mirrored),
/// with the texture coordinates the lit shader would give it, its colour, and the light baked at each vertex.
/// Big boxes (walls, floors) are cut into a fine grid so shadows, corners and bounced colour show across them.
/// </summary>
public sealed class BakedSurface
{
    internal BakedSurface(MeshRenderer renderer, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Renderer = renderer;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Light = new Vector3[positions.Length];
        var material = renderer.Material;
        Texture = material.Texture ?? "";
        Color = material.Color;
        Emission = material.Emission;
        Lift = material.Lift;
        Tiling = material.Tiling;
        Shape = renderer.Shape;
        Version = renderer.Transform.Version;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Centre = positions.Length > 0 ? (min + max) * 0.5f : Vector3.Zero;
        Radius = positions.Length > 0 ? (max - min).Length() * 0.5f : 0f;
    }

    public MeshRenderer Renderer { get; }

    /// <summary>Vertex positions in the renderer's right-handed space.</summary>
    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, box-mapped in metres and tiled as the material says.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Counter-clockwise triangles over this surface's own vertices.</summary>
    public int[] Indices { get; }

    /// <summary>The light arriving at each vertex: lamps, moonlight, the room's ambient and one bounce.</summary>
    public Vector3[] Light { get; }

    public string Texture { get; }
    public Color Color { get; }
    public float Tiling { get; }
    public MeshShape Shape { get; }

    /// <summary>The bounds' centre and radius in the renderer's space.</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }

    internal Color Emission { get; }
    internal Color Lift { get; }
    internal int Version { get; }

    /// <summary>Whether the renderer still stands, looks and shows as it did when baked.</summary>
    public bool Unchanged
    {
        get
        {
            var r = Renderer;
            if (!r.IsActiveAndEnabled || r.Transform.Version != Version || r.Shape != Shape) return false;
            var m = r.Material;
            return m.Color == Color && m.Emission == Emission && m.Lift == Lift && m.Tiling == Tiling && (m.Texture ?? "") == Texture;
        }
    }
}
