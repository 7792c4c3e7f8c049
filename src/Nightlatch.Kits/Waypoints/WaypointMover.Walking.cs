namespace Nightlatch.Kits.Waypoints;

// The per-frame walk along the path.
public sealed partial class WaypointMover
{
    protected override void Update()
    {
        if (!moving || paused || Path is null) return;
        if (AgentOwnsPosition()) return;
        int count = Path.Count;
        if (count == 0) { moving = false; return; }
        if (target >= count) target = count - 1;

        float budget = walkSpeed * SpeedScale * Time.DeltaTime;
        var pos = Transform.Position;
        var start = pos;
        // A fast walker may pass several points in one frame; a bounded loop keeps a zero-length path from spinning.
        for (int guard = 0; guard < count * 2 + 2 && budget > 0f; guard++)
        {
            var goal = Path.PointPosition(target);
            float d = Vector3.Distance(pos, goal);
            if (d > budget)
            {
                pos += (goal - pos) * (budget / d);
                break;
            }
            pos = goal;
            budget -= d;
            if (!Advance(count)) { moving = false; break; }
        }
        Transform.Position = pos;
        if (FaceDirection) Face(pos - start);
    }

    // Picks the next point; false when a path without looping has ended.
    private bool Advance(int count)
    {
        int next = target + direction;
        if (next >= 0 && next < count) { target = next; return true; }
        switch (LoopType)
        {
            case WaypointLoopType.Loop:
                target = direction > 0 ? 0 : count - 1;
                return count > 1;
            case WaypointLoopType.PingPong:
                if (count < 2) return false;
                direction = -direction;
                target += direction;
                return true;
            default:
                return false;
        }
    }

    private void Face(Vector3 step)
    {
        var flat = new Vector3(step.X, 0f, step.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Rotations.LookRotation(flat, Vector3.UnitY);
    }

    // An enabled agent that is walking a path owns the position; the mover waits for it to be switched off.
    private bool AgentOwnsPosition()
    {
        var agent = GetComponent<NavMeshAgent>();
        return agent is not null && agent.IsActiveAndEnabled && (agent.PathPending || (agent.HasPath && !agent.IsStopped));
    }
}
