using System.Numerics;

namespace Nightlatch.Engine.Audio;

// Which way a sound reaches the listener, and what it loses on the way.
public sealed partial class SoundPaths
{
    /// <summary>
    /// How a source is heard: from where (the source itself, or the doorway its sound comes through), with
    /// what gain against a free path of the straight distance, and through what low-pass (0: none).
    /// </summary>
    public readonly record struct Hearing(Vector3 From, float Gain, float LowPass, int Obstacles);

    // What one obstacle takes: a shut door is thin wood, a wall is brick and plaster, a floor is joists and boards.
    internal const float DoorGain = 0.4f, DoorCut = 1100f;
    internal const float WallGain = 0.18f, WallCut = 420f;
    internal const float FloorGain = 0.3f, FloorCut = 300f;

    // Round a corner the highs fade first.
    private const float OpenCut = 14000f;

    // In a search, each shut door on the way weighs as this many metres more.
    private const float ShutWeight = 8f;

    /// <summary>How the listener at <paramref name="listener"/> hears a source at <paramref name="source"/> with distance falloff <paramref name="falloff"/>.</summary>
    public Hearing Hear(Vector3 listener, Vector3 source, Func<float, float> falloff)
    {
        int from = RoomAt(listener), to = RoomAt(source);
        var direct = new Hearing(source, 1f, 0f, 0);
        if (from < 0 || to < 0 || from == to) return direct;
        float straight = MathF.Max(Vector3.Distance(listener, source), 0.01f);
        float free = MathF.Max(falloff(straight), 1e-4f);

        // Through the walls and floors between: the straight line, an obstacle per storey and a wall on each one.
        int storeys = Storeys(rooms[from], rooms[to]);
        float wallGain = storeys > 0 ? MathF.Pow(FloorGain, storeys) : WallGain;
        var best = new Hearing(source, wallGain, storeys > 0 ? FloorCut / storeys : WallCut, Math.Max(1, storeys));

        // Through the ways between the rooms: the open ones only, then with shut doors allowed.
        foreach (bool open in (ReadOnlySpan<bool>)[true, false])
        {
            if (Search(listener, source, from, to, open) is not { } path) continue;
            float gain = MathF.Min(falloff(path.Length) / free, 1f);
            float cut = OpenCut / (1f + path.Turn / MathF.PI);
            if (path.Shut > 0)
            {
                gain *= MathF.Pow(DoorGain, path.Shut);
                cut = MathF.Min(cut, DoorCut / MathF.Sqrt(path.Shut));
            }
            else gain *= 1f / (1f + 0.3f * path.Turn / MathF.PI);
            if (gain > best.Gain) best = new Hearing(path.First, gain, cut, path.Shut);
            if (open) break;
        }
        return best;
    }

    private static int Storeys(Room a, Room b)
    {
        if (a.Top <= b.Bottom + 0.01f) return (int)MathF.Ceiling((b.Bottom - a.Top) / 2.5f + 0.01f);
        if (b.Top <= a.Bottom + 0.01f) return (int)MathF.Ceiling((a.Bottom - b.Top) / 2.5f + 0.01f);
        return 0;
    }

    private readonly record struct Path(float Length, float Turn, int Shut, Vector3 First);

    // Cheapest route by length (a shut door weighing more), a small house's few rooms searched in full.
    private Path? Search(Vector3 listener, Vector3 source, int from, int to, bool openOnly)
    {
        int n = rooms.Count;
        var cost = new float[n];
        var at = new Vector3[n];
        var via = new int[n];
        var shut = new int[n];
        var done = new bool[n];
        Array.Fill(cost, float.MaxValue);
        Array.Fill(via, -1);
        cost[from] = 0f;
        at[from] = listener;
        while (true)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && cost[i] < float.MaxValue && (u < 0 || cost[i] < cost[u])) u = i;
            if (u < 0) return null;
            if (u == to) break;
            done[u] = true;
            foreach (int wi in rooms[u].Ways)
            {
                var w = ways[wi];
                bool isShut = Shut(w);
                if (isShut && openOnly) continue;
                int v = w.Other(u);
                float c = cost[u] + Vector3.Distance(at[u], w.Point) + (isShut ? ShutWeight : 0f);
                if (c >= cost[v]) continue;
                (cost[v], at[v], via[v], shut[v]) = (c, w.Point, wi, shut[u] + (isShut ? 1 : 0));
            }
        }
        // Walk back from the source's room: the points passed, their bends, the doorway nearest the listener.
        var points = new List<Vector3> { source };
        for (int r = to; r != from; r = ways[via[r]].Other(r)) points.Add(at[r]);
        points.Add(listener);
        float length = 0f, turn = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            length += Vector3.Distance(points[i], points[i + 1]);
            if (i + 2 < points.Count)
            {
                var a = Vector3.Normalize(points[i + 1] - points[i] + new Vector3(1e-5f));
                var b = Vector3.Normalize(points[i + 2] - points[i + 1] + new Vector3(1e-5f));
                turn += MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
            }
        }
        return new Path(length, turn, shut[to], points[^2]);
    }
}
