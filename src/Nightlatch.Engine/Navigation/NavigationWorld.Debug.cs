/*
 * Appends line segments to the caller's list without clearing it: first the edges of the walkable
 * area, tested node by node against the four straight neighbours, then the route each agent still
 * has ahead. Reading Mesh can trigger a bake, so drawing the overlay may do that work itself.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Physics;

namespace Nightlatch.Engine.Navigation;

// The walkable area's outline and the agents' paths for a debug overlay.
public sealed partial class NavigationWorld
{
    private static readonly Color AreaColor = new(0.2f, 0.5f, 1f);
    private static readonly Color PathColor = new(0f, 1f, 1f);

    /// <summary>Adds the border of the walkable area (cell edges with no walkable neighbour) and every agent's remaining path.</summary>
    public void CollectDebugLines(List<DebugLine> lines)
    {
        var m = Mesh;
        if (m is not null)
        {
            float h = m.CellSize * 0.5f;
            for (int n = 0; n < m.NodeCount; n++)
            {
                var (x, z) = m.CellOf(n);
                var p = m.NodePosition(n) + new Vector3(0f, 0.02f, 0f);
                float y = m.Height(n);
                // NodeAt gives -1 outside the grid and also when the neighbouring floor is more
                // than a step away. With a step of 0.35, floors at 0 and 0.5 therefore each draw
                // this edge at their own height.
                if (m.NodeAt(x + 1, z, y, m.StepHeight) < 0) lines.Add(new DebugLine(p + new Vector3(h, 0, -h), p + new Vector3(h, 0, h), AreaColor));
                if (m.NodeAt(x - 1, z, y, m.StepHeight) < 0) lines.Add(new DebugLine(p + new Vector3(-h, 0, -h), p + new Vector3(-h, 0, h), AreaColor));
                if (m.NodeAt(x, z + 1, y, m.StepHeight) < 0) lines.Add(new DebugLine(p + new Vector3(-h, 0, h), p + new Vector3(h, 0, h), AreaColor));
                if (m.NodeAt(x, z - 1, y, m.StepHeight) < 0) lines.Add(new DebugLine(p + new Vector3(-h, 0, -h), p + new Vector3(h, 0, -h), AreaColor));
            }
        }
        foreach (var agent in world.FindComponents<NavMeshAgent>(false))
        {
            if (!agent.HasPath) continue;
            var from = agent.Transform.Position;
            // Starting at the current corner leaves out the corners already passed.
            for (int i = agent.corner; i < agent.path.Count; i++)
            {
                lines.Add(new DebugLine(from, agent.path[i], PathColor));
                from = agent.path[i];
            }
        }
    }
}
