using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// Still surfaces drawn as one mesh: the same texture, the same sidedness, near one another (so a chunk out of
/// view is skipped whole) and no more vertices than one draw's 16-bit indices reach.
/// </summary>
public sealed class StaticChunk
{
    internal StaticChunk(int id, string texture, bool twoSided, List<int> members, BakedLighting owner)
    {
        Id = id;
        Texture = texture;
        TwoSided = twoSided;
        this.members = members;
        this.owner = owner;
        Refresh();
    }

    private readonly BakedLighting owner;

    public int Id { get; }
    public string Texture { get; }
    public bool TwoSided { get; }

    /// <summary>Indices into the bake's surfaces.</summary>
    public IReadOnlyList<int> Members => members;

    internal readonly List<int> members;

    /// <summary>Bumped whenever a member leaves (it moved, changed or went away): the mesh is made again without it.</summary>
    public int Version { get; private set; }

    public Vector3 Centre { get; private set; }

    /// <summary>The corners of the box round the chunk, in the renderer's space.</summary>
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>Distance from a point in the renderer's space to the chunk's box; 0 inside.</summary>
    public float DistanceTo(Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, Min, Max));
    public float Radius { get; private set; }
    public int VertexCount { get; private set; }

    /// <summary>The surfaces still drawn here.</summary>
    public IEnumerable<BakedSurface> Surfaces
    {
        get
        {
            foreach (int i in Members)
                if (!owner.Left(i)) yield return owner.Surfaces[i];
        }
    }

    internal void MemberLeft()
    {
        Version++;
        Refresh();
    }

    private void Refresh()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int vertices = 0;
        foreach (var s in Surfaces)
        {
            foreach (var p in s.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            vertices += s.Positions.Length;
        }
        VertexCount = vertices;
        Min = vertices > 0 ? min : Vector3.Zero;
        Max = vertices > 0 ? max : Vector3.Zero;
        Centre = vertices > 0 ? (min + max) * 0.5f : Vector3.Zero;
        Radius = vertices > 0 ? (max - min).Length() * 0.5f : 0f;
    }
}
