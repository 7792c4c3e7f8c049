namespace Nightlatch.Game.vehicle;

/// <summary>
/// Follows the driven vehicle from behind and above, easing toward its place so turns swing the view
/// instead of snapping it. Once the vehicle has gone over the edge the camera stays where it is and
/// watches it fall.
/// </summary>
public class ChaseCamera : Behaviour
{
    /// <summary>Parent of the vehicles; the active one is followed.</summary>
    public Transform? vehicles;
    public float distance = 9f;
    public float height = 3.6f;
    /// <summary>Height above the vehicle the camera looks at.</summary>
    public float lookHeight = 1.2f;
    /// <summary>Share of the way to its place per second (as a rate: 1 − e^(−rate·dt) per frame).</summary>
    public float followRate = 6f;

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
        Vector3 goal = target.Position - flatForward * distance + Vector3.UnitY * height;
        float dt = Time.DeltaTime;
        if (!placed)
        {
            Transform.Position = goal;
            placed = true;
        }
        else if (!falling)
        {
            // Frame-rate independent easing: the same path at 30 and at 144 frames a second.
            Transform.Position = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-followRate * dt));
        }
        Transform.LookAt(target.Position + Vector3.UnitY * lookHeight);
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
