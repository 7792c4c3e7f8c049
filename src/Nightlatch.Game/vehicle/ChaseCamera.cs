namespace Nightlatch.Game.vehicle;

/// <summary>
/// Follows the driven vehicle from close behind and above, easing toward its place so turns swing the
/// view instead of snapping it, but never falling more than a little behind: the hull stays big in the
/// lower middle of the view. It looks a little ahead, toward the next gate when that lies ahead, so the
/// gate to drive for is in view. Once the vehicle has gone over the edge the camera stays where it is
/// and watches it fall.
/// </summary>
public class ChaseCamera : Behaviour
{
    /// <summary>Parent of the vehicles; the active one is followed.</summary>
    public Transform? vehicles;
    /// <summary>The track whose next gate the camera keeps in view (none: it looks along the nose).</summary>
    public HoverTrack? track;
    public float distance = 6.5f;
    public float height = 2.6f;
    /// <summary>Extra metres of distance per metre a second of speed, so speed still reads as speed.</summary>
    public float distancePerSpeed = 0.03f;
    /// <summary>Height above the vehicle the camera looks at.</summary>
    public float lookHeight = 1f;
    /// <summary>Metres ahead of the vehicle the camera looks, toward the next gate when it lies ahead.</summary>
    public float lookAhead = 6f;
    /// <summary>Share of the way to its place per second (as a rate: 1 − e^(−rate·dt) per frame).</summary>
    public float followRate = 9f;
    /// <summary>The camera is never further from its place than this share of its distance.</summary>
    public float maxLag = 0.5f;

    private Transform? target;
    private bool placed;

    public Transform? Target => target;

    protected override void LateUpdate()
    {
        target = ActiveVehicle();
        if (target is null) return;
        bool falling = LevelManager.Instance.IsGameOver;
        Vector3 flatForward = target.Forward.WithY(0f).NormalizedOrZero();
        if (flatForward == Vector3.Zero) flatForward = Transform.Forward.WithY(0f).NormalizedOrZero();
        float speed = target.GetComponent<Rigidbody>() is { } rb ? rb.Velocity.WithY(0f).Length() : 0f;
        float back = distance + distancePerSpeed * speed;
        Vector3 goal = target.Position - flatForward * back + Vector3.UnitY * height;
        float dt = Time.DeltaTime;
        if (!placed)
        {
            Transform.Position = goal;
            placed = true;
        }
        else if (!falling)
        {
            // Frame-rate independent easing: the same path at 30 and at 144 frames a second.
            Vector3 eased = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-followRate * dt));
            Vector3 lag = eased - goal;
            float most = back * maxLag;
            if (lag.Length() > most) eased = goal + Vector3.Normalize(lag) * most;
            Transform.Position = eased;
        }
        Transform.LookAt(LookPoint(target, flatForward));
    }

    private Vector3 LookPoint(Transform vehicle, Vector3 flatForward)
    {
        Vector3 at = vehicle.Position + Vector3.UnitY * lookHeight;
        if (LevelManager.Instance.IsGameOver) return at;
        Vector3 ahead = flatForward;
        if (NextGate() is { } gate)
        {
            Vector3 toGate = (gate.Transform.Position - vehicle.Position).WithY(0f).NormalizedOrZero();
            // Only a gate in front pulls the view; one behind or far to the side would lose the hull.
            if (Vector3.Dot(toGate, flatForward) > 0.5f) ahead = Vector3.Normalize(flatForward + toGate);
        }
        return at + ahead * lookAhead;
    }

    private Checkpoint? NextGate()
    {
        if (track is null) return null;
        foreach (var g in track.Gates)
            if (!g.Passed) return g;
        return null;
    }

    private Transform? ActiveVehicle()
    {
        if (target is not null && target.GameObject.ActiveInHierarchy) return target;
        if (vehicles is null) return null;
        foreach (var child in vehicles.Children)
            if (child.GameObject.ActiveInHierarchy) return child;
        return null;
    }
}
