using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Navigation;

/// <summary>The world's walkable area, path search and agent movement.</summary>
public sealed partial class NavigationWorld
{
    private const string NotOnMeshError = "\"SetDestination\" can only be called on an active agent that has been placed on a NavMesh.";

    private readonly World world;
    private NavMeshData? mesh;
    private long bakedStaticKey = long.MinValue;
    private bool forceBake;

    internal NavigationWorld(World world) => this.world = world;

    /// <summary>The current walkable area, baked now if the static colliders changed since the last bake.</summary>
    public NavMeshData? Mesh
    {
        get
        {
            EnsureBaked();
            return mesh;
        }
    }

    /// <summary>Where bakes of earlier runs are kept and read back (the desktop program's data folder); none in tests.</summary>
    public Storage.CacheFolder? Cache { get; set; }

    /// <summary>The published build's own bakes, read when <see cref="Cache"/> has none (never written).</summary>
    public Storage.CacheFolder? ShippedCache { get; set; }

    /// <summary>How many times the walkable area has been baked (for diagnostics and tests).</summary>
    public int Bakes { get; private set; }

    /// <summary>Throws the bake away; the next path query bakes again (a scene load, a surface's settings changed).</summary>
    public void Invalidate() => forceBake = true;

    private void EnsureBaked()
    {
        long key = world.Physics.StaticSetKey;
        if (!forceBake && key == bakedStaticKey) return;
        var surface = EngineObject.FindObjectOfType<NavMeshSurface>();
        mesh = NavMeshBaker.Bake(world, surface, Cache, ShippedCache);
        Bakes++;
        bakedStaticKey = key;
        forceBake = false;
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onMesh, float maxDistance)
    {
        onMesh = position;
        var m = Mesh;
        if (m is null) return false;
        int node = m.Nearest(position, maxDistance);
        if (node < 0) return false;
        onMesh = m.NodePosition(node);
        return true;
    }

    /// <summary>Corners of a path between two points; a partial path to the nearest reachable point when the goal cannot be reached.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, out List<Vector3> corners, out bool complete)
        => CalculatePath(from, to, out corners, out complete, out _);

    private bool CalculatePath(Vector3 from, Vector3 to, out List<Vector3> corners, out bool complete, out Vector3 goalOnMesh)
    {
        corners = new List<Vector3>();
        complete = false;
        goalOnMesh = to;
        var m = Mesh;
        if (m is null) return false;
        int start = m.Nearest(from, 3f);
        int goal = m.Nearest(to);
        if (start < 0 || goal < 0) return false;
        var startPoint = m.NodePosition(start);
        goalOnMesh = m.NodePosition(goal);
        corners = NavPathfinder.FindPath(m, new Vector3(from.X, startPoint.Y, from.Z), start, goal, to, out complete);
        if (!m.TryCell(from, out _, out _) || Vector3.Distance(startPoint, new Vector3(from.X, startPoint.Y, from.Z)) > m.CellSize)
            corners[0] = startPoint;
        return true;
    }

    internal bool SetDestination(NavMeshAgent agent, Vector3 target)
    {
        if (!agent.IsActiveAndEnabled || !float.IsFinite(target.X + target.Y + target.Z))
        {
            Debug.LogError(NotOnMeshError);
            return false;
        }
        var pos = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
        // The game re-sends the same destination every frame while it chases: keep the path already planned.
        if ((agent.HasPath || agent.pathPending) && agent.plannedFor is { } before
            && Vector3.DistanceSquared(before, target) < 0.05f * 0.05f && agent.plannedKey == world.Physics.StaticSetKey
            && !forceBake && agent.onMesh)
        {
            agent.pathPending = true;
            return true;
        }
        if (!CalculatePath(pos, target, out var corners, out bool complete, out var goalOnMesh))
        {
            agent.onMesh = Mesh is { } m && m.Nearest(pos, 3f) >= 0;
            if (!agent.onMesh) Debug.LogError(NotOnMeshError);
            return false;
        }
        agent.onMesh = true;
        agent.plannedFor = target;
        agent.plannedKey = world.Physics.StaticSetKey;
        agent.nextPath = corners;
        agent.nextComplete = complete;
        // The destination reads as the walkable point nearest the request, even when only part of the way is open.
        agent.destination = complete ? corners[^1] : goalOnMesh;
        agent.pathPending = true;
        return true;
    }

    internal float RemainingDistance(NavMeshAgent agent)
    {
        if (!agent.HasPath) return 0f;
        float sum = 0f;
        var p = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
        for (int i = agent.corner; i < agent.path.Count; i++)
        {
            sum += Vector3.Distance(p, agent.path[i]);
            p = agent.path[i];
        }
        return sum;
    }
}
