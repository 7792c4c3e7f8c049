namespace Nightlatch.Game.enemy;

/// <summary>
/// Opens the hinged and roll-up doors Morva meets, ahead of her or in her trigger volume, and closes them
/// later. Every close acts on the door opened last, whichever that is when the close comes due.
/// </summary>
public class OpenDoorMorva : Behaviour
{
    /// <summary>The last hit of the forward ray.</summary>
    public RaycastHit rayhit;
    /// <summary>The hinged door opened last; the scheduled closes act on it.</summary>
    public GameObject? currentDoor;
    /// <summary>The roll-up door started last.</summary>
    public GameObject? rollUpDoor;

    /// <summary>How far ahead a door is opened (a door at exactly this distance counts).</summary>
    private const float Reach = 1.7f;

    private static readonly string[] DoorTags = ["Door", "MorvaDoor", "SilverDoor", "BlueDoor", "YellowDoor"];

    private static bool IsMorvaDoor(GameObject go) => Array.IndexOf(DoorTags, go.Tag) >= 0;

    private static bool IsRollUpDoor(GameObject go) => go.Name == "RollUpDoor";

    protected override void Update()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out rayhit, Reach)) return;
        var door = rayhit.Collider!.GameObject;
        if (IsMorvaDoor(door))
        {
            SwingOpen(door);
            Invoke(nameof(DoorClose), 5.5f);
        }
        if (IsRollUpDoor(door)) StartRollUp(door);
    }

    // Bumping into a door: she stops and looks around while it swings, then walks on slowly.
    protected override void OnTriggerEnter(Collider other)
    {
        var door = other.GameObject;
        if (IsMorvaDoor(door))
        {
            MorvaAgent().Speed = 0f;
            EnemyController.instance.Anim.Play("LookingAround");
            SwingOpen(door);
            Invoke(nameof(nowMove), 2f);
            Invoke(nameof(DoorClose), 7.2f);
        }
        if (IsRollUpDoor(door)) StartRollUp(door);
    }

    /// <summary>Swings the door opened last back shut.</summary>
    public void DoorClose() => currentDoor!.GetComponent<DoorNew>()!.open = false;

    /// <summary>Morva walks on after a bump: "Idle", speed 1.</summary>
    public void nowMove()
    {
        EnemyController.instance.Anim.Play("Idle");
        MorvaAgent().Speed = 1f;
    }

    /// <summary>Rolls the roll-up door back down, and switches its animation off 1.5 s later.</summary>
    public void StupRollUpDoor()
    {
        rollUpDoor!.GetComponent<Animator>()!.Play("rollDown");
        Invoke(nameof(delay), 1.5f);
    }

    /// <summary>Switches the roll-up door's animation off.</summary>
    public void delay() => rollUpDoor!.GetComponent<Animator>()!.Enabled = false;

    // The door's own animations would fight the swing, so they are switched off first.
    private void SwingOpen(GameObject door)
    {
        SetAnimatorEnabled(door, false);
        if (door.Transform.ChildCount > 0) SetAnimatorEnabled(door.Transform.GetChild(0).GameObject, false);
        var leaf = door.GetComponent<DoorNew>()!;
        if (!leaf.open) TellDoor(door);
        leaf.open = true;
        currentDoor = door;
    }

    /// <summary>Beyond this distance from the player's ears the doors she opens are not heard, in metres.</summary>
    public const float DoorEarshot = 12f;
    /// <summary>The same door is told again only after this many seconds; any door after <see cref="AnyDoorEvery"/>.</summary>
    public const float SameDoorEvery = 60f, AnyDoorEvery = 12f;

    private Dictionary<GameObject, float> doorToldAt = new();
    private float anyDoorToldAt = float.NegativeInfinity;

    // A copy keeps its own memory of the doors it told.
    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        doorToldAt = new Dictionary<GameObject, float>();
    }

    // A door she opens is captioned only where the player can hear it, with where it is, and not over and
    // over as her round takes her through it again.
    private void TellDoor(GameObject door)
    {
        var ears = EnemyController.instance is { } morva && morva && morva.target ? morva.target : GameObject.FindWithTag("MainCamera")?.Transform;
        if (ears is null) return;
        var at = door.Transform.Position;
        if (Vector3.Distance(at, ears.Position) > DoorEarshot) return;
        if (Time.Now - anyDoorToldAt < AnyDoorEvery) return;
        if (doorToldAt.TryGetValue(door, out var told) && Time.Now - told < SameDoorEvery) return;
        doorToldAt[door] = anyDoorToldAt = Time.Now;
        Captions.Say($"[A door creaks open, {HeardSteps.Where(at, ears.Position, ears.Forward)}]", 3f);
    }

    private void StartRollUp(GameObject door)
    {
        rollUpDoor = door;
        SetAnimatorEnabled(door, true);
        Invoke(nameof(StupRollUpDoor), 2.5f);
    }

    private static void SetAnimatorEnabled(GameObject go, bool enabled)
    {
        var animator = go.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = enabled;
    }

    private static NavMeshAgent MorvaAgent() => interactScript.instance.MorvaMain.GetComponent<NavMeshAgent>()!;
}
