using System.Numerics;

namespace Nightlatch.Engine.Navigation;

/// <summary>A* over the baked nodes, then the path pulled tight into its corners.</summary>
internal static class NavPathfinder
{
    /// <summary>
    /// Corners from <paramref name="start"/> to the goal node, or to the reachable node nearest the goal when it
    /// cannot be reached (then <paramref name="complete"/> is false). The first corner is the start point itself.
    /// </summary>
    public static List<Vector3> FindPath(NavMeshData mesh, Vector3 start, int startNode, int goalNode, Vector3 goal, out bool complete)
    {
        int n = mesh.NodeCount;
        // Search scratch lives with the mesh; a stamp per search saves clearing it.
        var s = mesh.Scratch();
        int stamp = s.Stamp;
        s.Visit(startNode, stamp);
        s.Cost[startNode] = 0f;
        s.CameFrom[startNode] = -1;
        var open = s.Open;
        open.Clear();
        var goalPos = mesh.NodePosition(goalNode);
        open.Enqueue(startNode, Vector3.Distance(mesh.NodePosition(startNode), goalPos));
        int closest = startNode;
        float closestD = Vector3.Distance(mesh.NodePosition(startNode), goal);
        Span<int> around = stackalloc int[8];
        int closedCount = 0;
        complete = false;
        while (open.TryDequeue(out int node, out _))
        {
            if (s.Closed[node] == stamp) continue;
            s.Closed[node] = stamp;
            closedCount++;
            if (node == goalNode) { complete = true; closest = node; break; }
            var p = mesh.NodePosition(node);
            float dGoal = Vector3.Distance(p, goal);
            if (dGoal < closestD) { closestD = dGoal; closest = node; }
            int k = mesh.Neighbours(node, around);
            float g = s.Cost[node];
            for (int i = 0; i < k; i++)
            {
                int m = around[i];
                if (s.Closed[m] == stamp) continue;
                var q = mesh.NodePosition(m);
                float ng = g + Vector3.Distance(p, q);
                if (s.Seen[m] == stamp && s.Cost[m] <= ng) continue;
                s.Visit(m, stamp);
                s.Cost[m] = ng;
                s.CameFrom[m] = node;
                open.Enqueue(m, ng + Vector3.Distance(q, goalPos));
            }
            if (closedCount > n) break;
        }
        var nodes = new List<int>();
        for (int c = closest; c >= 0; c = s.CameFrom[c]) nodes.Add(c);
        nodes.Reverse();
        var end = complete ? new Vector3(goal.X, mesh.Height(goalNode), goal.Z) : mesh.NodePosition(closest);
        if (complete && !mesh.TryCell(end, out _, out _)) end = mesh.NodePosition(goalNode);
        return PullTight(mesh, start, nodes, end);
    }

    // Keeps only the corners a straight walk cannot skip.
    private static List<Vector3> PullTight(NavMeshData mesh, Vector3 start, List<int> nodes, Vector3 end)
    {
        var points = new List<Vector3>(nodes.Count + 2) { start };
        for (int i = 1; i < nodes.Count - 1; i++) points.Add(mesh.NodePosition(nodes[i]));
        points.Add(end);
        var corners = new List<Vector3> { start };
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            // Walk the line of sight forward until it breaks; the last point still in sight is the corner.
            int next = anchor + 1;
            for (int j = anchor + 2; j < points.Count; j++)
            {
                if (!Walkable(mesh, points[anchor], points[j])) break;
                next = j;
            }
            corners.Add(points[next]);
            anchor = next;
        }
        return corners;
    }

    /// <summary>Whether a straight walk from a to b stays on connected walkable cells.</summary>
    internal static bool Walkable(NavMeshData mesh, Vector3 a, Vector3 b)
    {
        float length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (mesh.CellSize * 0.5f)));
        if (!mesh.TryCell(a, out int px, out int pz)) return false;
        int current = mesh.NodeAt(px, pz, a.Y, mesh.StepHeight * 2f);
        if (current < 0) return false;
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(a, b, (float)i / steps);
            if (!mesh.TryCell(p, out int x, out int z)) return false;
            var (cx, cz) = mesh.CellOf(current);
            if (x == cx && z == cz) continue;
            // Crossing a corner diagonally needs both side cells too.
            if (x != cx && z != cz
                && (mesh.NodeAt(x, cz, mesh.Height(current), mesh.StepHeight) < 0 || mesh.NodeAt(cx, z, mesh.Height(current), mesh.StepHeight) < 0))
                return false;
            int n = mesh.NodeAt(x, z, mesh.Height(current), mesh.StepHeight);
            // The line must also keep to the floor it is drawn on, not pass over or under it.
            if (n < 0 || MathF.Abs(mesh.Height(n) - p.Y) > mesh.StepHeight + 0.1f) return false;
            current = n;
        }
        return MathF.Abs(mesh.Height(current) - b.Y) <= mesh.StepHeight + 0.1f;
    }
}
