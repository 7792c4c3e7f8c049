using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Navigation;

/// <summary>The world's walkable area, path search and agent movement.</summary>
public sealed class NavigationWorld
{
    private readonly World world;

    internal NavigationWorld(World world) => this.world = world;

    internal bool SetDestination(NavMeshAgent agent, Vector3 target)
    {
        if (!agent.IsActiveAndEnabled)
        {
            Debug.LogError("\"SetDestination\" can only be called on an active agent that has been placed on a NavMesh.");
            return false;
        }
        agent.destination = target;
        agent.path.Clear();
        agent.path.Add(target);
        agent.corner = 0;
        agent.pathPending = true;
        return true;
    }

    internal float RemainingDistance(NavMeshAgent agent)
    {
        if (agent.pathPending || !agent.HasPath) return 0f;
        float sum = 0f;
        var p = agent.Transform.Position;
        for (int i = agent.corner; i < agent.path.Count; i++)
        {
            sum += Vector3.Distance(p, agent.path[i]);
            p = agent.path[i];
        }
        return sum;
    }

    /// <summary>Moves every enabled agent along its path (after the Update pass).</summary>
    internal void Update(float dt)
    {
        foreach (var agent in world.FindComponents<NavMeshAgent>(false))
        {
            agent.pathPending = false;
            if (agent.isStopped || !agent.HasPath || dt <= 0f) continue;
            var pos = agent.Transform.Position;
            var target = agent.path[agent.corner];
            var step = Vector3.Normalize(target - pos) * agent.Speed * dt;
            if (step.Length() >= Vector3.Distance(pos, target) || float.IsNaN(step.X))
            {
                agent.Transform.Position = target;
                agent.corner++;
            }
            else agent.Transform.Position = pos + step;
        }
    }
}
