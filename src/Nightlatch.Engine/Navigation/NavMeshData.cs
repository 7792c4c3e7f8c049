using System.Numerics;

namespace Nightlatch.Engine.Navigation;

/// <summary>
/// The baked walkable area: a grid of columns, each holding the walkable heights found in it (one per floor).
/// Two nodes in neighbouring columns connect when their heights differ by no more than the step height.
/// </summary>
public sealed class NavMeshData
{
    internal NavMeshData(Vector3 origin, float cellSize, int width, int depth, float stepHeight,
        int[] columnStart, int[] columnCount, float[] heights)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        this.columnStart = columnStart;
        this.columnCount = columnCount;
        this.heights = heights;
        nodeColumn = new int[heights.Length];
        for (int c = 0; c < columnStart.Length; c++)
            for (int k = 0; k < columnCount[c]; k++) nodeColumn[columnStart[c] + k] = c;
    }

    private const uint CacheMagic = 0x564E_4C4E; // "NLNV"

    /// <summary>The area as a cache entry: a header (format, key, grid) and the three arrays.</summary>
    internal byte[] ToBytes(int format, string key)
    {
        using var stream = new MemoryStream(64 + columnStart.Length * 8 + heights.Length * 4);
        using (var w = new BinaryWriter(stream))
        {
            w.Write(CacheMagic);
            w.Write(format);
            w.Write(key);
            w.Write(Origin.X); w.Write(Origin.Y); w.Write(Origin.Z);
            w.Write(CellSize);
            w.Write(Width);
            w.Write(Depth);
            w.Write(StepHeight);
            w.Write(heights.Length);
            foreach (var v in columnStart) w.Write(v);
            foreach (var v in columnCount) w.Write(v);
            foreach (var v in heights) w.Write(v);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// An area read back from a cache entry, or null unless the entry is whole and is the one asked for: the
    /// same format, key and grid, every count and height in range and the columns packed one after the other.
    /// </summary>
    internal static NavMeshData? FromBytes(byte[] bytes, int format, string key, Vector3 origin, float cellSize, int width, int depth, float stepHeight)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            if (r.ReadUInt32() != CacheMagic || r.ReadInt32() != format || r.ReadString() != key) return null;
            var o = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            float cell = r.ReadSingle();
            int w = r.ReadInt32(), d = r.ReadInt32();
            float step = r.ReadSingle();
            int n = r.ReadInt32();
            if (o != origin || cell != cellSize || w != width || d != depth || step != stepHeight) return null;
            long columns = (long)w * d;
            long remaining = bytes.Length - r.BaseStream.Position;
            if (n < 0 || columns <= 0 || remaining != columns * 8 + (long)n * 4) return null;
            var start = new int[columns];
            var count = new int[columns];
            var heights = new float[n];
            for (int c = 0; c < columns; c++) start[c] = r.ReadInt32();
            int next = 0;
            for (int c = 0; c < columns; c++)
            {
                count[c] = r.ReadInt32();
                if (count[c] < 0 || start[c] != next || count[c] > n - next) return null;
                next += count[c];
            }
            if (next != n) return null;
            for (int i = 0; i < n; i++)
            {
                heights[i] = r.ReadSingle();
                if (!float.IsFinite(heights[i])) return null;
            }
            return new NavMeshData(o, cell, w, d, step, start, count, heights);
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or FormatException) { return null; }
    }

    private SearchScratch? scratch;

    /// <summary>Per-node arrays for path searches, reused between searches (all on the main thread).</summary>
    internal SearchScratch Scratch()
    {
        scratch ??= new SearchScratch(heights.Length);
        scratch.Stamp++;
        return scratch;
    }

    internal sealed class SearchScratch
    {
        public readonly float[] Cost;
        public readonly int[] CameFrom;
        public readonly int[] Seen;
        public readonly int[] Closed;
        public readonly PriorityQueue<int, float> Open = new();
        public int Stamp;

        public SearchScratch(int n)
        {
            Cost = new float[n];
            CameFrom = new int[n];
            Seen = new int[n];
            Closed = new int[n];
        }

        public void Visit(int node, int stamp) => Seen[node] = stamp;
    }

    private readonly int[] columnStart;
    private readonly int[] columnCount;
    private readonly float[] heights;
    private readonly int[] nodeColumn;

    /// <summary>World position of the corner of cell (0, 0).</summary>
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float StepHeight { get; }
    public int NodeCount => heights.Length;

    /// <summary>Centre of a walkable cell on its floor (for debug drawing and agents).</summary>
    public Vector3 NodePosition(int node)
    {
        int c = nodeColumn[node];
        return new Vector3(Origin.X + (c % Width + 0.5f) * CellSize, heights[node], Origin.Z + (c / Width + 0.5f) * CellSize);
    }

    internal int ColumnOf(int node) => nodeColumn[node];

    internal (int X, int Z) CellOf(int node) => (nodeColumn[node] % Width, nodeColumn[node] / Width);

    internal float Height(int node) => heights[node];

    internal bool TryCell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>The node of column (x, z) nearest in height to <paramref name="y"/> within <paramref name="maxRise"/>; -1 if none.</summary>
    internal int NodeAt(int x, int z, float y, float maxRise)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return -1;
        int c = z * Width + x;
        int best = -1;
        float bestDy = maxRise;
        for (int k = 0; k < columnCount[c]; k++)
        {
            int n = columnStart[c] + k;
            float dy = MathF.Abs(heights[n] - y);
            if (dy <= bestDy) { bestDy = dy; best = n; }
        }
        return best;
    }

    /// <summary>Walkable neighbours of a node (8 directions; a diagonal needs both of its sides walkable).</summary>
    internal int Neighbours(int node, Span<int> output)
    {
        var (x, z) = CellOf(node);
        float h = heights[node];
        int count = 0;
        Span<int> straight = stackalloc int[4];
        int[] dx = { 1, -1, 0, 0 }, dz = { 0, 0, 1, -1 };
        for (int i = 0; i < 4; i++)
        {
            straight[i] = NodeAt(x + dx[i], z + dz[i], h, StepHeight);
            if (straight[i] >= 0) output[count++] = straight[i];
        }
        for (int a = 0; a < 2; a++)
            for (int b = 2; b < 4; b++)
            {
                if (straight[a] < 0 || straight[b] < 0) continue;
                int n = NodeAt(x + dx[a], z + dz[b], h, StepHeight);
                if (n >= 0) output[count++] = n;
            }
        return count;
    }

    /// <summary>The walkable node nearest to <paramref name="p"/>, counting height differences double; -1 on an empty mesh.</summary>
    internal int Nearest(Vector3 p, float maxDistance = float.PositiveInfinity)
    {
        int best = -1;
        float bestD = maxDistance * maxDistance;
        if (TryCell(p, out int cx, out int cz))
        {
            // Most queries stand on the mesh: look at the own column first.
            int own = NodeAt(cx, cz, p.Y, 2.5f);
            if (own >= 0 && MathF.Abs(heights[own] - p.Y) < 0.6f) return own;
        }
        for (int n = 0; n < heights.Length; n++)
        {
            var q = NodePosition(n);
            float dx = q.X - p.X, dz = q.Z - p.Z, dy = (q.Y - p.Y) * 2f;
            float d = dx * dx + dz * dz + dy * dy;
            if (d < bestD) { bestD = d; best = n; }
        }
        return best;
    }
}
