using System.Numerics;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// The light baked for a scene's still parts: every still renderer's vertices with the light arriving at each
/// (see <see cref="BakedSurface"/>), the probe grid for what moves, and the lamps whose light it holds (those
/// are left out of the per-pixel lights). Made by <see cref="LightBake"/>.
/// </summary>
public sealed class BakedLighting
{
    internal BakedLighting(string key, List<BakedSurface> surfaces, ProbeGrid? probes, List<Light> lights, List<BakeLight> bakedAs, Vector3 ambient)
    {
        Key = key;
        Surfaces = surfaces;
        this.surfaces = surfaces;
        Probes = probes;
        Lights = lights;
        LightStates = bakedAs;
        Ambient = ambient;
        bakedLights = new HashSet<Light>(lights, ReferenceEqualityComparer.Instance);
        left = new bool[surfaces.Count];
        for (int i = 0; i < surfaces.Count; i++) index[surfaces[i].Renderer] = i;
        chunks = MakeChunks();
    }

    private readonly HashSet<Light> bakedLights;
    private readonly Dictionary<MeshRenderer, int> index = new(ReferenceEqualityComparer.Instance);
    private readonly bool[] left;
    private readonly List<int> chunkOf = new();

    /// <summary>The still surfaces gathered into meshes.</summary>
    public IReadOnlyList<StaticChunk> Chunks => chunks;

    internal readonly List<StaticChunk> chunks;
    private readonly List<BakedSurface> surfaces;

    /// <summary>Whether surface i has left the bake (moved, changed or gone since) and is drawn live.</summary>
    public bool Left(int i) => left[i];

    /// <summary>
    /// Whether the renderer is drawn from the bake this frame. A baked renderer that moved, changed its look or
    /// went away since leaves the bake for good (its chunk is made again without it) and is drawn live.
    /// </summary>
    public bool Draws(MeshRenderer r)
    {
        if (!index.TryGetValue(r, out int i) || left[i]) return false;
        if (surfaces[i].Unchanged) return true;
        Leave(i);
        return false;
    }

    /// <summary>Checks every member of a chunk about to be drawn, so one switched off or moved away leaves it.</summary>
    public void Check(StaticChunk chunk)
    {
        foreach (int i in chunk.members)
            if (!left[i] && !surfaces[i].Unchanged) Leave(i);
    }

    /// <summary>Surfaces that have left the bake so far.</summary>
    public int LeftCount { get; private set; }

    private void Leave(int i)
    {
        left[i] = true;
        LeftCount++;
        chunks[chunkOf[i]].MemberLeft();
    }

    // Chunk cells: half a room each way, so one beyond the view is left out whole and each picks the live lamps strongest on it.
    private const float ChunkCell = 3f;
    private const int ChunkVertices = 60_000;

    private List<StaticChunk> MakeChunks()
    {
        var chunks = new List<StaticChunk>();
        for (int i = 0; i < Surfaces.Count; i++) chunkOf.Add(-1);
        var groups = new Dictionary<(string, bool, int, int, int), List<int>>();
        var order = new List<(string, bool, int, int, int)>();
        for (int i = 0; i < Surfaces.Count; i++)
        {
            var s = Surfaces[i];
            var c = s.Centre / ChunkCell;
            var k = (s.Texture, s.Shape is MeshShape.Plane or MeshShape.Quad, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!groups.TryGetValue(k, out var list))
            {
                groups[k] = list = new List<int>();
                order.Add(k);
            }
            list.Add(i);
        }
        foreach (var k in order)
        {
            var members = new List<int>();
            int vertices = 0;
            foreach (int i in groups[k])
            {
                int n = Surfaces[i].Positions.Length;
                if (n > ChunkVertices) continue;
                if (vertices + n > ChunkVertices) Flush();
                members.Add(i);
                vertices += n;
            }
            Flush();

            void Flush()
            {
                if (members.Count == 0) return;
                foreach (int i in members) chunkOf[i] = chunks.Count;
                chunks.Add(new StaticChunk(chunks.Count, k.Item1, k.Item2, members, this));
                members = new List<int>();
                vertices = 0;
            }
        }
        // A surface too big for one draw (never seen in the house) is drawn live.
        for (int i = 0; i < Surfaces.Count; i++)
            if (chunkOf[i] < 0) { left[i] = true; LeftCount++; }
        return chunks;
    }

    /// <summary>What the bake was made from: the build, the bake's settings, the still geometry and lamps.</summary>
    public string Key { get; }

    public IReadOnlyList<BakedSurface> Surfaces { get; }

    public ProbeGrid? Probes { get; }

    /// <summary>The lamps whose light is in the bake.</summary>
    public IReadOnlyList<Light> Lights { get; }

    internal List<BakeLight> LightStates { get; }

    /// <summary>The scene's ambient light at the bake.</summary>
    public Vector3 Ambient { get; }

    /// <summary>Whether the bake was read back from the cache rather than worked out.</summary>
    public bool FromCache { get; internal set; }

    /// <summary>Milliseconds the bake (or reading it back) took.</summary>
    public double Milliseconds { get; internal set; }

    /// <summary>Whether a lamp's light is held in the bake (it is then not drawn per pixel).</summary>
    public bool Holds(Light l) => bakedLights.Contains(l);

    /// <summary>
    /// The baked light where a moving thing stands (renderer's space): the probe grid's, or the scene's ambient
    /// where the grid has nothing.
    /// </summary>
    public Vector3 LightAt(Vector3 renderSpacePoint) => Probes?.Sample(renderSpacePoint, Ambient) ?? Ambient;

    /// <summary>Vertices over all surfaces.</summary>
    public int VertexCount => Surfaces.Sum(s => s.Positions.Length);
}
