using Nightlatch.Kits.FirstPerson;
using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.Tests.Interaction;

/// <summary>
/// A bare room for the interaction tests: a floor, the player's body with the hub and its camera ray, every
/// on-screen element the hub names, Morva with her mover, and helpers to place things and look at them.
/// </summary>
internal sealed class InteractionRoom : IDisposable
{
    public EngineHost Host { get; }
    public interactScript Hub { get; }
    public GameObject Body { get; }
    public GameObject CameraRay { get; }
    public GameObject HandAnchor { get; }
    public GameObject BookTemplate { get; }
    public GameManagerController Controller { get; }
    public GameObject Morva { get; }
    public WaypointMover Mover { get; }
    public FirstPersonController Walker { get; }
    public List<string> Log => Host.World.Log.Messages.ToList();

    public InteractionRoom()
    {
        Host = EngineHost.Headless();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(24, 1, 24);

        var gameManager = new GameObject("GameManager");
        gameManager.SetActive(false);
        Controller = gameManager.AddComponent<GameManagerController>();
        Controller.torchOn = Ui("TorchOn");
        Controller.LevelComplatePanel = Ui("LevelComplete");
        Controller.LevelFailedPanel = Ui("LevelFailed");

        Morva = new GameObject("Morva");
        Morva.Transform.Position = new Vector3(10, 0, 10);
        Morva.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = Morva.AddComponent<NavMeshAgent>();
        // Off until a noise wakes it: an agent's first update bakes the walkable floor, which is slow.
        agent.Enabled = false;
        Animated(Morva, "morva");
        Mover = Morva.AddComponent<WaypointMover>();
        // Morva's brain stays off: these tests watch only what the interaction hands her.
        var brain = Morva.AddComponent<EnemyController>();
        brain.Enabled = false;
        brain.anim = Morva.GetComponent<Animator>()!;
        brain.agent = agent;
        brain.MorvaFootstepsSound = Ui("MorvaFootsteps", active: true);
        new GameObject("NoisePoint").AddComponent<SoundDetectionPoint>();

        var player = new GameObject("Player");
        Walker = player.AddComponent<FirstPersonController>();
        Walker.FootstepAudio = Audio(player);
        // Only its footstep source is used here; the player stands still unless a test moves it.
        Walker.Enabled = false;
        Body = new GameObject("PlayerBody");
        Body.Layer = Layers.NameToLayer("Player");
        Body.Transform.SetParent(player.Transform, false);
        Body.Transform.LocalPosition = new Vector3(0, 1, 0);
        Body.AddComponent<CapsuleCollider>().Height = 1.9f;
        var bodyRigid = Body.AddComponent<Rigidbody>();
        bodyRigid.IsKinematic = true;
        CameraRay = new GameObject("CameraRay");
        CameraRay.Transform.SetParent(Body.Transform, false);
        CameraRay.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        HandAnchor = new GameObject("HandAnchor");
        HandAnchor.Transform.SetParent(CameraRay.Transform, false);
        HandAnchor.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0.5f);
        BookTemplate = Thing("BookCopy", at: new Vector3(0, -20, 0));
        BookTemplate.AddComponent<Rigidbody>();
        Audio(BookTemplate);
        BookTemplate.SetActive(false);

        Hub = Body.AddComponent<interactScript>();
        Wire(Hub);
    }

    // Every scene-set element of the hub, named after its field so a failing test reads plainly.
    private void Wire(interactScript hub)
    {
        hub.rayDistance = 6;
        hub.Playerlayer = Layers.GetMask("Player");
        hub.m_GamemanagerController = Controller;
        hub.CameraRaycastt = CameraRay;
        hub.Player = Ui("PlayerModel", active: true);
        hub.hidePlayerChangeLayer = Ui("PlayerTarget", active: true);
        hub.hidePlayerChangeLayer.Layer = Layers.NameToLayer("Target");
        hub.MorvaMain = Morva;
        hub.pathContainerSound = Path("SoundPath");
        hub.pathContainerSound3 = Path("SoundPath3");
        hub.pathContainerSound4 = Path("SoundPath4");
        hub.pathContainerMainPath = Path("MainPath");
        hub.mainDoor = Ui("MainDoorLeaf", active: true);
        Animated(hub.mainDoor, "door");
        hub.NameOfObjects = Ui("Label").AddComponent<Text>();
        hub.NameOfObjects_Active = hub.NameOfObjects.GameObject;
        hub.Description = Ui("Description", active: true).AddComponent<Text>();
        hub.GoUnderBed = Ui("GoUnderBed");
        hub.goUnderbedIntentable = hub.GoUnderBed.AddComponent<Button>();
        hub.DoorLockSound = Audio(Ui("DoorLockSound", active: true));
        hub.underbedSound = Audio(Ui("UnderbedSound", active: true));
        foreach (var field in typeof(interactScript).GetFields())
        {
            if (field.FieldType == typeof(GameObject) && field.GetValue(hub) is null) field.SetValue(hub, Ui(field.Name));
        }
        hub.Stand_Button.SetActive(true);
        hub.hidepanal1.SetActive(true);
        hub.hidepanel2.SetActive(true);
        foreach (var member in new[] { hub.family1, hub.family2, hub.family3 }) member.SetActive(true);
        foreach (var name in new[] { "Nail1", "Nail2", "Nail3", "Nail4", "woodPlank_1", "woodPlank_2" })
        {
            var body = ((GameObject)typeof(interactScript).GetField(name)!.GetValue(hub)!).AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        hub.ElectricGearForAnimation.AddComponent<Animator>().Enabled = false;
        Animated(hub.ElectricGearDoorForAnim, "rollup_door").Enabled = false;
        hub.ElectricGearDoorForAnim.SetActive(true);
        Audio(hub.ElectricGearDoorForAnim);
        hub.leftDoor.SetActive(true);
        hub.RightDoor.SetActive(true);
        Animated(hub.leftDoor, "elevator_left");
        Audio(hub.leftDoor);
        Animated(hub.RightDoor, "elevator_right");
    }

    /// <summary>An audio source with a second-long clip, so a play is observable.</summary>
    public static AudioSource Audio(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = new AudioClip("thud", new float[22050]);
        return source;
    }

    /// <summary>An animator running one of the content controllers (door, door_handle, morva, rope, rollup...).</summary>
    public static Animator Animated(GameObject owner, string controller)
    {
        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>An element with no collider, parked far away (hidden unless asked otherwise).</summary>
    public GameObject Ui(string name, bool active = false)
    {
        var element = new GameObject(name);
        element.Transform.Position = new Vector3(0, -50, 0);
        element.SetActive(active);
        return element;
    }

    private WaypointPath Path(string name)
    {
        var path = new GameObject(name);
        for (int i = 0; i < 2; i++)
        {
            var point = new GameObject($"{name}{i}");
            point.Transform.SetParent(path.Transform, false);
            point.Transform.LocalPosition = new Vector3(i * 2, 0, 5);
        }
        return path.AddComponent<WaypointPath>();
    }

    /// <summary>A solid box in front of the player, 2 m ahead by default.</summary>
    public GameObject Thing(string name, string tag = "Untagged", Vector3? at = null, float size = 0.4f)
    {
        var thing = new GameObject(name) { Tag = tag };
        thing.Transform.Position = at ?? new Vector3(0, 1.6f, 2);
        thing.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        return thing;
    }

    /// <summary>A carriable item with the parts PickUp needs, every anchor set to the one hand anchor.</summary>
    public PickUp Item(string name, string tag = "Untagged", Vector3? at = null)
    {
        var item = Thing(name, tag, at);
        var body = item.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Audio(item);
        var pickUp = item.AddComponent<PickUp>();
        foreach (var field in typeof(PickUp).GetFields().Where(f => f.FieldType == typeof(Transform)))
        {
            field.SetValue(pickUp, HandAnchor.Transform);
        }
        pickUp.bookTOIntensiate = BookTemplate;
        pickUp.dropSound = Audio(item);
        // The pick-up sound must not sit on the item, which is hidden as it plays.
        pickUp.pickUpSound = Audio(Ui($"{name}PickUpSound", active: true));
        return pickUp;
    }

    /// <summary>Turns the camera ray onto the object and runs a frame.</summary>
    public void LookAt(GameObject target)
    {
        CameraRay.Transform.LookAt(target.Transform.Position);
        Host.Step();
    }

    /// <summary>Turns the camera ray to the empty sky and runs a frame.</summary>
    public void LookAway()
    {
        CameraRay.Transform.LookAt(CameraRay.Transform.Position + Vector3.UnitY);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
