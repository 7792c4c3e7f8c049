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

    protected override void Update() => FindVisibleTargets();

    public void retunToWaypoint() { }

    /// <summary>A repeating cone test every <paramref name="delay"/> seconds; nothing starts it.</summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            FindVisibleTargets();
        }
    }

    // A player seen in the open draws Morva, unless she already hunts a player caught near a noise.
    private void FindVisibleTargets()
    {
        visibleTargets.Clear();
        SightCone.Look(Transform, viewRadius, viewAngle, targetMask, obstacleMask, sightings, Query, GetComponent<KillPlayer>()?.Query);
        foreach (var sight in sightings)
        {
            if (sight.Blocked) continue;
            visibleTargets.Add(sight.Target);
            if (interactScript.instance.frameSoundGot) continue;
            Enemy.GetComponent<NavMeshAgent>()!.Enabled = true;
            agent.Speed = 2.5f;
            var morva = EnemyController.instance;
            // (a player in a no-standing spot is still drawn to, but not shrieked at: he is hiding)
            if (!interactScript.instance.PlayerisUnderbed && !morva.Notice(seen: true)) continue;
            // To his feet: the camera's height would plan her to a stair's edge beside his head.
            morva.SendAgentTo(morva.target ? morva.TargetFeet : sight.Target.Position);
            Mover?.Pause(15f);
        }
    }

    // PERF: reused every frame, the cone runs on every frame of the level.
    private List<SightCone.Sighting> sightings = new();

    /// <summary>This cone's sphere query of the current frame, which the other cone on the object may share.</summary>
    internal SightQuery Query { get; private set; } = new();

    // A copy gets lists of its own.
    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        visibleTargets = new List<Transform>(visibleTargets);
        sightings = new List<SightCone.Sighting>();
        Query = new SightQuery();
    }

    private static WaypointMover? Mover => WaypointMover.Instance;
}
