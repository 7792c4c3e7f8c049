/*
 * Moves agents along the corner paths that SetDestination left on them, once per call to Update.
 * Update first gathers the agents, then for each takes over a newly planned path and hands the
 * agent to Steer. Steer settles a speed from the distance left, spends speed times dt along the
 * corners, and writes back position, velocity and rotation. Agent fields such as corner and
 * Velocity carry the progress from one frame to the next.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Navigation;

// Steering agents along their paths, after the Update pass.
public sealed partial class NavigationWorld
{
    private const float CornerReach = 0.05f;

    private readonly List<NavMeshAgent> steering = new();

    /// <summary>Moves every enabled agent along its path (after the Update pass).</summary>
    internal void Update(float dt)
    {
        // A copy, kept from frame to frame: steering may switch agents on or off.
        steering.Clear();
        foreach (var agent in world.FindComponents<NavMeshAgent>(false)) steering.Add(agent);
        foreach (var agent in steering)
        {
            if (!agent.IsActiveAndEnabled) continue;
            // SetDestination raises the flag without a new path when the same target is sent
            // again; dropping it here keeps the current path and corner instead of starting over.
            if (agent.pathPending && agent.nextPath is null) agent.pathPending = false;
            if (agent.pathPending)
            {
                agent.path = agent.nextPath!;
                agent.pathComplete = agent.nextComplete;
                agent.nextPath = null;
                // Corner 0 is the path's start point, so walking begins towards corner 1.
                agent.corner = agent.path.Count > 1 ? 1 : 0;
                agent.pathPending = false;
            }
            if (dt > 0f) Steer(agent, dt);
        }
        steering.Clear();
    }

    private void Steer(NavMeshAgent agent, float dt)
    {
        var offset = new Vector3(0f, agent.BaseOffset, 0f);
        // Path corners lie on the floor while the transform sits BaseOffset above it; the offset
        // is added back when the position is written.
        var pos = agent.Transform.Position - offset;
        float speed = agent.Velocity.Length();
        float wanted = 0f;
        Vector3 dir = Vector3.Zero;
        if (agent.HasPath && !agent.isStopped)
        {
            while (agent.corner < agent.path.Count - 1 && Vector3.Distance(pos, agent.path[agent.corner]) < CornerReach) agent.corner++;
            // Measured from agent.corner, so reached corners have to be skipped first.
            float remaining = RemainingDistance(agent);
            var target = agent.path[agent.corner];
            if (remaining > MathF.Max(agent.StoppingDistance, 1e-3f) && Vector3.Distance(pos, target) > 1e-5f)
            {
                dir = Vector3.Normalize(target - pos);
                // With acceleration 8 and 1 m left before the stopping distance, braking caps this
                // at sqrt(2 * 8 * 1) = 4.
                wanted = MathF.Max(agent.Speed * agent.SpeedScale, 0f);
                // Slow down so the agent comes to rest at the stopping distance instead of overshooting.
                if (agent.AutoBraking)
                    wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(agent.Acceleration, 0.01f) * MathF.Max(remaining - agent.StoppingDistance, 0f)));
            }
        }
        // With nothing to head for, the last heading is kept so the agent slows down by its
        // acceleration rather than halting at once.
        if (dir == Vector3.Zero && speed > 0f) dir = Vector3.Normalize(agent.Velocity);
        speed = Mathf.MoveTowards(speed, wanted, MathF.Max(agent.Acceleration, 0f) * dt);
        if (speed <= 1e-5f || dir == Vector3.Zero)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }
        // At speed 3 and dt 0.1 the budget is 0.3: a corner 0.1 away leaves 0.2 for the next leg.
        float budget = speed * dt;
        var start = pos;
        if (agent.HasPath)
        {
            // Follow the corners; a step past a corner carries on to the next, never past the end.
            while (budget > 0f)
            {
                var target = agent.path[agent.corner];
                float d = Vector3.Distance(pos, target);
                if (d > budget) { pos += (target - pos) * (budget / d); break; }
                pos = target;
                budget -= d;
                if (agent.corner >= agent.path.Count - 1) { speed = agent.AutoBraking ? 0f : speed; break; }
                agent.corner++;
            }
        }
        else pos += dir * budget;
        var moved = pos - start;
        agent.Velocity = dt > 0f && moved.LengthSquared() > 0f ? Vector3.Normalize(moved) * speed : Vector3.Zero;
        agent.Transform.Position = pos + offset;
        if (agent.UpdateRotation)
        {
            // Height is dropped so that climbing a step does not tilt the agent.
            var flat = new Vector3(moved.X, 0f, moved.Z);
            if (flat.LengthSquared() > 1e-10f)
                agent.Transform.Rotation = Rotations.RotateTowards(agent.Transform.Rotation, Rotations.LookRotation(flat), agent.AngularSpeed * dt);
        }
    }
}
