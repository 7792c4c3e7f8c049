using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.session;

/// <summary>
/// Readies a level's content (or the house's) when it comes on: its items learn where the hand holds
/// them, the tasks the level does not contain count as done, and the fixtures it does not use are put away.
/// </summary>
[Nightlatch.Engine.Rendering.Baking.KeepsStill]
public class LevelSetUp : Behaviour
{
    /// <summary>An item whose hand positions every item here copies when it has none of its own.</summary>
    public PickUp? HandTemplate;
    /// <summary>Where this level's hint triggers write, unless one names a label of its own.</summary>
    public Text? HintLabel;
    /// <summary>The boarded planks are not part of this level: the hammer task counts as done.</summary>
    public bool hammerTaskDone;
    /// <summary>The bomb is not part of this level: the wire task counts as done.</summary>
    public bool cutterTaskDone;
    /// <summary>The code machine is not part of this level: the code task counts as done.</summary>
    public bool codeTaskDone;
    /// <summary>Scene paths of fixtures this level does not use; they are switched off when it starts.</summary>
    public string[] hideObjects = [];
    /// <summary>Scene paths of doors (with their DoorNew) left open, and so unlocked, on this night.</summary>
    public string[] openDoors = [];
    /// <summary>Morva's patrol in this level; she starts at its first point.</summary>
    public WaypointPath? MainPath;
    /// <summary>Where a loud wardrobe sends her in this level.</summary>
    public WaypointPath? SoundPath;
    /// <summary>Where the frames tagged "Frame3" and "Frame4" send her.</summary>
    public WaypointPath? SoundPath3;
    public WaypointPath? SoundPath4;
    /// <summary>Where she waits after a noise before rejoining her patrol.</summary>
    public GameObject? ReturnSpot;
    /// <summary>How fast Morva walks to a noise in this level (level 1 leaves a new player time to hide).</summary>
    public float noiseWalkSpeed = NoiseWalk.DefaultSpeed;
    /// <summary>How far Morva sees in this level, in metres; 0 keeps her own (level 1 lets her be watched from across the hall).</summary>
    public float sightRadius;

    private static readonly System.Reflection.FieldInfo[] HandFields = typeof(PickUp).GetFields()
        .Where(f => !f.IsStatic && (f.FieldType == typeof(Transform) || f.FieldType == typeof(GameObject)))
        .ToArray();

    protected override void Awake()
    {
        NoiseWalk.Speed = noiseWalkSpeed;
        if (HintLabel is not null)
            foreach (var hint in GameObject.GetComponentsInChildren<TriggerHint>(true))
                hint.Description ??= HintLabel;
        if (HandTemplate is null) return;
        foreach (var item in GameObject.GetComponentsInChildren<PickUp>(true))
        {
            foreach (var field in HandFields)
                if (field.GetValue(item) is null) field.SetValue(item, field.GetValue(HandTemplate));
            if (item.pickUpSound is null) item.pickUpSound = SoundLike(item.GameObject, HandTemplate.pickUpSound);
            if (item.dropSound is null) item.dropSound = SoundLike(item.GameObject, HandTemplate.dropSound);
        }
    }

    // The speed is the house's, not the next scene's.
    protected override void OnDestroy() => NoiseWalk.Speed = NoiseWalk.DefaultSpeed;

    // The item gets its own source playing the template's clip.
    private static AudioSource SoundLike(GameObject item, AudioSource? template)
    {
        var source = item.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = template?.Clip;
        source.Volume = template?.Volume ?? 1f;
        source.SpatialBlend = template?.SpatialBlend ?? 1f;
        return source;
    }

    protected override void Start()
    {
        var hub = interactScript.instance;
        if (hub is not null)
        {
            hub.isHammerPicked |= hammerTaskDone;
            hub.isCutterPicked |= cutterTaskDone;
            hub.isCodePapperPicked |= codeTaskDone;
        }
        PlaceMorva(hub);
        LeaveDoorsOpen();
        PutFixturesAway();
    }

    private void LeaveDoorsOpen()
    {
        foreach (var path in openDoors)
        {
            var door = World.Current.FindIncludingInactive(path)?.GetComponentInChildren<DoorNew>(true);
            if (door is null)
            {
                Debug.LogWarning($"LevelSetUp: no door at {path} to leave open");
                continue;
            }
            door.open = true;
            // Morva shuts the doors she passes; one left open for the night must open again without its key.
            if (door.GameObject.Tag is "SilverDoor" or "BlueDoor" or "YellowDoor") door.GameObject.Tag = "Door";
        }
    }

    private void PutFixturesAway()
    {
        foreach (var path in hideObjects)
        {
            var fixture = World.Current.FindIncludingInactive(path);
            if (fixture is null) Debug.LogWarning($"LevelSetUp: no object {path} to put away");
            else fixture.SetActive(false);
        }
    }

    private void PlaceMorva(interactScript? hub)
    {
        var morva = EnemyController.instance;
        if (MainPath is null || morva is null || MainPath.Count == 0) return;
        var mover = morva.GetComponent<WaypointMover>();
        mover?.Stop();
        morva.Transform.Position = MainPath.PointPosition(0);
        if (mover is not null)
        {
            mover.Path = MainPath;
            mover.StartMove();
        }
        if (ReturnSpot is not null) morva.GotoPoint = morva.navmeshNewPointForEnemy = ReturnSpot;
        if (sightRadius > 0f)
        {
            foreach (var eye in morva.GameObject.GetComponentsInChildren<KillPlayer>(true)) eye.viewRadius = sightRadius;
            foreach (var eye in morva.GameObject.GetComponentsInChildren<FieldOfView>(true)) eye.viewRadius = sightRadius;
        }
        if (hub is null) return;
        hub.pathContainerMainPath = MainPath;
        if (SoundPath is not null) hub.pathContainerSound = SoundPath;
        if (SoundPath3 is not null) hub.pathContainerSound3 = SoundPath3;
        if (SoundPath4 is not null) hub.pathContainerSound4 = SoundPath4;
    }
}
