namespace Nightlatch.Game.enemy;

/// <summary>The spider: wanders between random waypoints, or hunts the player and bites; the knife stops it for good.</summary>
public class SpiderMovement : Behaviour
{
    /// <summary>The scene's spider.</summary>
    public static SpiderMovement instance = null!;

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

    protected override void Awake() => instance = this;

    public void GotoNextPoint() { }

    public void LevelFailed() { }
}
