using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.interaction;

/// <summary>
/// The player hub: casts the interaction ray every frame, labels what the player looks at, offers the
/// buttons that fit it and what is held, and carries the state of doors, puzzles, hiding and noise.
/// The behaviour lives in the partial files beside this one, one concern per file.
/// </summary>
public partial class interactScript : Behaviour
{
    /// <summary>Object taken by the last pick-up.</summary>
    public GameObject? CurrentPickedObject;
    /// <summary>Object whose noise Morva is walking to; none while no walk is under way.</summary>
    public GameObject? CurrentDroppedObject;
    public bool againDropSoundDetact;
    public Transform[] children = [];
    public float Distance = 7;
    /// <summary>Length of the interaction ray in metres (9 sitting, 6 standing).</summary>
    public float rayDistance;
    /// <summary>Door button.</summary>
    public GameObject handImage = null!;
    public bool DoorUnlock;
    /// <summary>In-game controller: torch button and the level's end.</summary>
    public GameManagerController m_GamemanagerController = null!;
    /// <summary>Hide-under-bed button.</summary>
    public GameObject GoUnderBed = null!;
    public bool underbed;
    public Transform cameraMove = null!;
    /// <summary>Leave-bed button.</summary>
    public GameObject ComeFromBed = null!;
    /// <summary>The player's visible body, hidden while under a bed; never this object or an ancestor of it.</summary>
    public GameObject Player = null!;
    public bool PlayerisUnderbed;
    /// <summary>Panels hidden while under a bed.</summary>
    public GameObject hidepanal1 = null!;
    public GameObject hidepanel2 = null!;
    public bool counter;
    /// <summary>The three captive family members.</summary>
    public GameObject family1 = null!;
    public GameObject family2 = null!;
    public GameObject family3 = null!;
    /// <summary>Family-rescue message.</summary>
    public GameObject savedText = null!;
    public bool a;
    public bool comefrombed;
    /// <summary>Button component of the hide button.</summary>
    public Button goUnderbedIntentable = null!;
    public GameObject familyAnotherOne = null!;
    public GameObject familyinDanger = null!;
    public Rigidbody? object_rigidbody;
    public AudioSource? object_Sound;
    public List<Vector3> Frames_Position_Before = new();
    public List<Quaternion> Frames_Position_rotation = new();
    public float distance;
    public bool findDistance;
    public GameObject? currentFrame;
    public Collider FrameCollider = null!;
    /// <summary>Morva, with her waypoint mover and navigation agent.</summary>
    public GameObject MorvaMain = null!;
    public GameObject MorvaSoundFloor1 = null!;
    /// <summary>Noise path walked when a steel wardrobe door opens.</summary>
    public WaypointPath pathContainerSound = null!;
    public WaypointPath pathContainerSound2 = null!;
    /// <summary>Noise path walked when a frame tagged "Frame3" is knocked.</summary>
    public WaypointPath pathContainerSound3 = null!;
    /// <summary>Noise path walked when a frame tagged "Frame4" is knocked.</summary>
    public WaypointPath pathContainerSound4 = null!;
    /// <summary>Morva's patrol path.</summary>
    public WaypointPath pathContainerMainPath = null!;
    public bool frameSoundGot;
    public float distanceMorvaToCurrentFrame;

    /// <summary>The scene's player hub.</summary>
    public static interactScript instance { get => World.Current.Slot<interactScript>()!; set => World.Current.SetSlot(value); }

    public bool detectionCollliderForSound;
    /// <summary>Pick-up and drop buttons.</summary>
    public GameObject pickup_Item_Hand = null!;
    public GameObject Drop_Item_Hand = null!;
    /// <summary>Open/close buttons of the two cabinet kinds and the drawer.</summary>
    public GameObject Cabnet_Item_Hand = null!;
    public GameObject Cabnet_Item_Hand2 = null!;
    public GameObject Drawer_Item_Hand = null!;
    public bool Cabnet_open;
    public bool Cabnet_open2;
    public bool Drawer_open;
    public RaycastHit hit;
    /// <summary>Origin and direction of the interaction ray.</summary>
    public GameObject CameraRaycastt = null!;
    /// <summary>Explanation text.</summary>
    public Text Description = null!;
    public bool SilverKey;
    public bool BlueKey;
    public bool yellowKey;
    public bool GoldenKey;
    public bool codePaper;
    public bool Hammer;
    public bool Cutter;
    public bool isPickedKey;
    /// <summary>Item selected last; the drop acts on it.</summary>
    public GameObject? currentPickedKey;
    public bool isThisRedWire;
    public bool isThisGreenWire;
    /// <summary>Hammer task done; no step sets it, so the scene's value decides the completion check.</summary>
    public bool isHammerPicked;
    public bool isCutterPicked;
    public bool isGoldenKeyPicked;
    public bool isCodePapperPicked;
    public bool nail_1;
    public bool nail_2;
    public bool nail_3;
    public bool nail_4;
    /// <summary>The four nails (rigid bodies, kinematic until pulled).</summary>
    public GameObject Nail1 = null!;
    public GameObject Nail2 = null!;
    public GameObject Nail3 = null!;
    public GameObject Nail4 = null!;
    /// <summary>Use button: applies the held item to the object under the ray.</summary>
    public GameObject OpenMainDoorButton = null!;
    /// <summary>Shown when the green wire is cut.</summary>
    public GameObject Bomb = null!;
    public GameObject RedWire = null!;
    public GameObject CodeBOokMachine = null!;
    /// <summary>The two planks (rigid bodies, kinematic until both their nails are out).</summary>
    public GameObject woodPlank_1 = null!;
    public GameObject woodPlank_2 = null!;
    public bool nail_a;
    public bool nail_b;
    public bool nail_c;
    public bool nail_d;
    /// <summary>Hand models shown while the item is held.</summary>
    public GameObject hammer_Model = null!;
    public GameObject Cutter_Model = null!;
    public GameObject Code_paper_Model = null!;
    public GameObject key_Model = null!;
    public GameObject Silver_key_Model = null!;
    public GameObject Golden_key_Model = null!;
    public GameObject Yelow_key_Model = null!;
    public GameObject BLue_key_Model = null!;
    /// <summary>Buttons of the steel wardrobe's two doors.</summary>
    public GameObject SteelALmari_LeftHand = null!;
    public GameObject SteelALmari_RightHand = null!;
    public bool steelAlmari_left;
    public bool steelAlmari_Right;
    /// <summary>Played when a locked door is explained.</summary>
    public AudioSource DoorLockSound = null!;
    /// <summary>Locked-door button.</summary>
    public GameObject lockDoorButton = null!;
    public AudioSource underbedSound = null!;
    // Which coloured door was last found locked; only the ray step and the locked-door button use them.
    private bool blueDoor_Lock;
    private bool YellowDoor_Lock;
    private bool SilverDoor_Lock;
    private bool GOldenDoor_Lock;
    /// <summary>Layers the interaction ray ignores.</summary>
    public int Playerlayer;
    public GameObject SwipeCard_Model = null!;
    public GameObject CodeForBomb_Model = null!;
    public GameObject screwDriver_Model = null!;
    public GameObject ElectricGear_Model = null!;
    public bool isSwipeCardPicked;
    public bool isCodeForBombPicked;
    public bool isScrewDriverPicked;
    public bool isElectricGear;
    public bool electricGearAnimation;
    /// <summary>The gear fitted to the board (animated).</summary>
    public GameObject ElectricGearForAnimation = null!;
    /// <summary>The electric roll-up door (animated, with a sound).</summary>
    public GameObject ElectricGearDoorForAnim = null!;
    /// <summary>Pictures of the key a locked door needs.</summary>
    public GameObject silverKeyImage = null!;
    public GameObject yellowKeyImage = null!;
    public GameObject BlueKeyImage = null!;
    public GameObject GoldenKeyImage = null!;
    /// <summary>Open-trap-door button.</summary>
    public GameObject handforAirDust = null!;
    /// <summary>Posture buttons: sit_Button shows while sitting, Stand_Button while standing.</summary>
    public GameObject sit_Button = null!;
    public GameObject Stand_Button = null!;
    /// <summary>The exit door (animation state "mainDoor").</summary>
    public GameObject mainDoor = null!;
    /// <summary>The elevator's sliding doors.</summary>
    public GameObject leftDoor = null!;
    public GameObject RightDoor = null!;
    public bool PlayerIsOnFirstFloor;
    public bool PlayerIsOnSecondFloor;
    /// <summary>Elevator call buttons.</summary>
    public GameObject firstFloor_Hand = null!;
    public GameObject SecondFloor_Hand = null!;
    public GameObject mainCamera = null!;
    public bool cameraSitStand = true;
    public GameObject book_Model = null!;
    public bool isBookPickd;
    public bool isBookPickd2;
    public bool dontStand;
    /// <summary>Label naming the object under the ray, and the object showing it.</summary>
    public Text NameOfObjects = null!;
    public GameObject NameOfObjects_Active = null!;
    /// <summary>Backing panel of the explanation text.</summary>
    public GameObject textBackground = null!;
    /// <summary>Inspect button.</summary>
    public GameObject UseLessHand = null!;
    public bool electricButton;
    /// <summary>Cut-rope button.</summary>
    public GameObject RopeHand = null!;
    public GameObject? Current_Character;
    public bool isSawPicked;
    public GameObject sawModel = null!;
    public GameObject magicSpellBookModel = null!;
    public bool isMagicSpellBookPicked;
    public GameObject MatchBoxModel = null!;
    public bool isMatchBoxPicked;
    public GameObject useButtonForCandles = null!;
    public bool candlesIsBlowAlready;
    public int currentBlowCandles;
    public GameObject oldSpellImage = null!;
    public GameObject NewSpellImage = null!;
    public GameObject Skull = null!;
    public GameObject Fire = null!;
    /// <summary>Chooses the skull's text; no step sets it.</summary>
    public bool isSkullBurnt;
    public GameObject KnifeModel = null!;
    public bool isKnifePicked;
    public GameObject WranchModel = null!;
    public bool isWranchPicked;
    public GameObject WranchModel2 = null!;
    public bool isWranch2Picked;
    public GameObject WaterBottleModel = null!;
    public bool isWaterBottlePicked;
    public GameObject TvRemoteModel = null!;
    public bool isTvRemotePicked;
    public GameObject TapeModel = null!;
    public bool isTapePicked;
    public GameObject BatteryModel = null!;
    public bool isBatteryPicked;
    /// <summary>Moved between the layers "Target" and "Default" when hiding.</summary>
    public GameObject hidePlayerChangeLayer = null!;
}
