using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.enemy;

/// <summary>Morva's sight cone: a player seen in the open, inside the radius and the angle, draws her at 2.5 m/s.</summary>
public partial class FieldOfView : Behaviour
{
    /// <summary>Radius of the sight cone, metres.</summary>
    public float viewRadius;
    /// <summary>Full opening angle of the sight cone, degrees.</summary>
    public float viewAngle;
    /// <summary>Layers on which the player can be seen (expected: Target).</summary>
    public int targetMask;
    /// <summary>Layers that block sight.</summary>
    public int obstacleMask;
    /// <summary>Targets seen in the current frame.</summary>
    public List<Transform> visibleTargets = new();

    /// <summary>The scene's sight cone.</summary>
    public static FieldOfView instance = null!;

    /// <summary>Morva's navigation agent.</summary>
    public NavMeshAgent agent = null!;
    public bool RetunToWaypoint = false;
    /// <summary>Morva's object.</summary>
    public GameObject Enemy = null!;

    protected override void Awake() => instance = this;

    public void retunToWaypoint() { }

    /// <summary>A repeating cone test every <paramref name="delay"/> seconds; nothing starts it.</summary>
    public IEnumerator FindTargetsWithDelay(float delay) { yield break; }

    private static WaypointMover? Mover => WaypointMover.Instance;
}
