using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.enemy;

/// <summary>The spider: wanders between random waypoints, or hunts the player and bites; the knife stops it for good.</summary>
public class SpiderMovement : Behaviour
{
    /// <summary>The scene's spider.</summary>
    public static SpiderMovement instance { get => World.Current.Slot<SpiderMovement>()!; set => World.Current.SetSlot(value); }

    /// <summary>The spider's navigation agent.</summary>
    public NavMeshAgent agent = null!;
    /// <summary>Clip player with "walk", "attack 1" and "death".</summary>
    public ClipPlayer anim = null!;
    /// <summary>Wander waypoints.</summary>
    public GameObject[] Path = [];
    /// <summary>Index of the next waypoint.</summary>
    public int currentWaypoint = 0;
    public float distance = 0;
    /// <summary>The player's body (rigid body), held when the spider reaches it.</summary>
    public GameObject Player = null!;
    /// <summary>True: wander between waypoints; false: hunt the player.</summary>
    public bool canPetrol;
    /// <summary>The knife shown stuck in the dead spider.</summary>
    public GameObject KnifeModelInSpider = null!;
    /// <summary>Cleared when the player kills the spider.</summary>
    public bool isAlive = true;
    /// <summary>Blood effect shown at the bite.</summary>
    public GameObject Blood = null!;
    /// <summary>The spider's walking sound.</summary>
    public AudioSource WalkSound = null!;

    /// <summary>Within this remaining distance a wandering spider picks its next waypoint.</summary>
    private const float WaypointReached = 0.02f;
    /// <summary>Within this remaining distance a hunting spider holds the player.</summary>
    private const float HoldReach = 0.15f;
    /// <summary>Within this remaining distance a hunting spider bites.</summary>
    private const float BiteReach = 0.1f;

    // Set once the agent has walked a path towards the player, so the distance left is a real one.
    private bool huntPlanned;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        agent.AutoBraking = false;
        GotoNextPoint();
    }

    /// <summary>Sends the agent to the current waypoint, then picks the next one at random (it may repeat).</summary>
    public void GotoNextPoint()
    {
        if (Path.Length == 0) return;
        agent.SetDestination(Path[currentWaypoint].Transform.Position);
        currentWaypoint = World.Current.Random.Next(Path.Length);
    }

    /// <summary>Ends the level as failed (scheduled by the bite).</summary>
    public void LevelFailed() => GameManagerController.instance!.levelFailed();

    protected override void Update()
    {
        if (!isAlive) StopForGood();
        if (canPetrol) Wander();
        else if (isAlive) Hunt();
    }

    // Dead: the body stays where it fell and no longer blocks the player.
    private void StopForGood()
    {
        agent.IsStopped = true;
        var body = GetComponent<CapsuleCollider>();
        if (body is not null) body.Enabled = false;
        agent.Enabled = false;
        Player.GetComponent<FirstPersonController>()?.Unfreeze(this);
    }

    private void Wander()
    {
        if (!isAlive || agent.PathPending || !(agent.RemainingDistance < WaypointReached)) return;
        GotoNextPoint();
        agent.IsStopped = false;
        anim.Play("walk");
    }

    private void Hunt()
    {
        // The distance left is read from the path the agent walked last frame: a path just requested has
        // not been walked yet, and on the very first frame there is none to read.
        // Only a path that ends at the player counts: a spider shut in a room walks to the nearest point it
        // can reach, and the end of that path is not the player.
        bool planned = huntPlanned;
        float remaining = agent.RemainingDistance;
        bool leadsToPlayer = agent.PathComplete;
        agent.Speed = 1.5f;
        agent.SetDestination(Player.Transform.Position);
        huntPlanned = true;
        if (!planned || !leadsToPlayer) return;
        if (remaining < HoldReach) Hold();
        if (remaining < BiteReach) Bite();
    }

    // The player's body is kinematic already while walking, so the flag alone held nobody: the walker
    // itself is frozen (no walking, no looking) until the spider dies.
    private void Hold()
    {
        Player.GetComponent<Rigidbody>()!.IsKinematic = true;
        Player.GetComponent<FirstPersonController>()?.Freeze(this);
    }

    // Repeated every frame while biting; the first scheduled call ends the level.
    private void Bite()
    {
        WalkSound?.Stop();
        anim.Play("attack 1");
        Blood.SetActive(true);
        agent.IsStopped = true;
        Invoke(nameof(LevelFailed), 2.5f);
    }
}
