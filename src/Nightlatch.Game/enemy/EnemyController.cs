using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.enemy;

/// <summary>
/// Morva's per-frame brain: the proximity chase, the chase of a player caught near a noise, the attack,
/// the one-off damage and the kill effects. Other components reach Morva's agent, animator, footsteps
/// and return spot through <see cref="instance"/>.
/// </summary>
public partial class EnemyController : Behaviour
{
    public float decisionDelay = 3;
    public int currentWaypoint = 0;
    public int currentWayPoint = 0;
    public EnemyStates currentState = EnemyStates.Patrolling;
    /// <summary>The player's camera (tagged "MainCamera"), found on the first frame; every chase distance is measured to it.</summary>
    public Transform target = null!;
    public Transform nextTarget = null!;
    /// <summary>Morva's own navigation agent, found on the first frame.</summary>
    public NavMeshAgent agent = null!;
    /// <summary>Morva's own animation controller, found on the first frame.</summary>
    public Animator anim = null!;
    /// <summary>True while Morva is not chasing (a status flag nothing reads).</summary>
    public bool patrol = true;
    public bool firstpatrol = true;
    /// <summary>Set when a chase begins (a status flag nothing reads).</summary>
    public bool onceFollow = false;
    /// <summary>True while Morva chases in the current frame; recomputed every frame.</summary>
    public bool hit = false;
    /// <summary>False while a damage routine runs.</summary>
    public bool damgeOnce = true;
    /// <summary>Distance from Morva to the player's camera, measured every frame.</summary>
    public float distance = 0;
    /// <summary>The player's health component, lowered by the attack.</summary>
    public DetectCollision m_DetectCollision = null!;
    public GameManagerController m_GameManagerController = null!;
    /// <summary>The player hub, found on the first frame: its hiding and noise-catch flags steer the chase.</summary>
    public interactScript m_interactScript = null!;
    public GameObject MorvaImage = null!;
    /// <summary>Scream played at the kill.</summary>
    public AudioSource MorvaSound = null!;
    /// <summary>Second sound played at the kill.</summary>
    public AudioSource MorvaSound2 = null!;
    /// <summary>Morva's footsteps; stopped at the kill.</summary>
    public AudioSource footstepsSound = null!;
    public int destPoint = 0;
    /// <summary>Radius of the proximity chase, in metres (the player at exactly this distance is chased).</summary>
    public float radiuToSearch;
    public float distanceNew = 0;

    /// <summary>The scene's single Morva.</summary>
    public static EnemyController instance { get => World.Current.Slot<EnemyController>()!; set => World.Current.SetSlot(value); }

    public bool waypoint_Bool = true;
    /// <summary>Object carrying the footsteps sound; switched off near a noise and once the health is gone.</summary>
    public GameObject MorvaFootstepsSound = null!;
    /// <summary>Blood effect shown at the kill.</summary>
    public GameObject blood = null!;
    public GameObject GotoPoint = null!;
    public GameObject Enemy = null!;
    public GameObject EnemyCam = null!;
    public GameObject EnemyCam2 = null!;
    /// <summary>Full-screen blood picture, shown 0.5 s after the blood effect.</summary>
    public GameObject bloodImage = null!;
    /// <summary>The spot Morva walks to after looking around at a noise.</summary>
    public GameObject navmeshNewPointForEnemy = null!;
    public GameObject footSound = null!;
    public bool camPosi = false;
    /// <summary>True until the kill effects have played.</summary>
    public bool bc = true;

    protected override void Awake() => instance = this;

    /// <summary>Morva's agent, also before her first frame has looked it up.</summary>
    public NavMeshAgent Agent => agent ? agent : GetComponent<NavMeshAgent>()!;

    /// <summary>Morva's animation controller, also before her first frame has looked it up.</summary>
    public Animator Anim => anim ? anim : GetComponent<Animator>()!;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>()!;
        anim = GetComponent<Animator>()!;
        m_interactScript = FindObjectOfType<interactScript>(includeInactive: true)!;
        target = GameObject.FindWithTag("MainCamera")?.Transform!;
    }

    /// <summary>
    /// Sends Morva's agent to a point, as setting its destination does. Asking again for the point the
    /// agent is already walking to keeps the path it has: the chases and the noise walk ask every frame,
    /// and a path search each time is most of Morva's cost while the player stands still.
    /// </summary>
    public void SendAgentTo(Vector3 point)
    {
        var walker = Agent;
        bool samePoint = MathF.Abs(point.X - sentTo.X) < 0.01f && MathF.Abs(point.Z - sentTo.Z) < 0.01f;
        if (samePoint && walker.IsActiveAndEnabled && (walker.HasPath || walker.PathPending) && walker.Destination == plannedTo) return;
        walker.SetDestination(point);
        sentTo = point;
        plannedTo = walker.Destination;
    }

    // The point last asked for, and the walkable point the agent planned to for it.
    private Vector3 sentTo = new(float.NaN);
    private Vector3 plannedTo = new(float.NaN);

    /// <summary>Plays the kill effects once: blood, the blood picture 0.5 s later, both screams, footsteps off.</summary>
    public void SoundsDelay()
    {
        if (!bc) return;
        blood.SetActive(true);
        Invoke(nameof(bloodFunction), 0.5f);
        MorvaSound?.Play();
        MorvaSound2?.Play();
        footstepsSound?.Stop();
        bc = false;
    }

    /// <summary>Shows the full-screen blood picture.</summary>
    public void bloodFunction() => bloodImage.SetActive(true);

    /// <summary>The damage routine: takes 10 health at once, and reopens the gate 3 s later.</summary>
    public IEnumerator WaitToDamagePlayer()
    {
        damgeOnce = false;
        m_DetectCollision.healthPoints -= 10;
        yield return new WaitForSeconds(3f);
        damgeOnce = true;
        if (m_DetectCollision.healthPoints <= 0) MorvaFootstepsSound.SetActive(false);
    }

    /// <summary>For animation events: ends the level through the kill component.</summary>
    public void levelfailed() => KillPlayer.instance.levelfaild();

    /// <summary>Turns Morva towards the player on the horizontal plane (for animation events).</summary>
    public void FaceTarget()
    {
        var direction = Vector3.Normalize(target.Position - Transform.Position) with { Y = 0f };
        if (direction.LengthSquared() < 1e-12f) return;
        var look = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Time.DeltaTime * 5f);
    }

    public void GotoNextPoint() { }

    private static WaypointMover? Mover => WaypointMover.Of(World.Current);
}
