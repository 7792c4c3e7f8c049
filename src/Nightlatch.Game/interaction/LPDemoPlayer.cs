namespace Nightlatch.Game.Interaction;

/// <summary>
/// Looks, every physics step, for the lock-pad objects (swipe-card door, bomb, zombie door, chest),
/// labels them, offers the usable or the locked hand, and sends the activate message when the
/// usable hand was pressed.
/// </summary>
public class LPDemoPlayer : Behaviour
{
    public static LPDemoPlayer? instance;

    /// <summary>Origin and direction of the look ray.</summary>
    public Transform? playerHead;

    /// <summary>Length of the look ray.</summary>
    public float detectRange = 5f;

    /// <summary>Message sent to the activated object.</summary>
    public string activateFunction = "ActivateObject";

    /// <summary>The last hit of the look ray.</summary>
    public RaycastHit hit;

    /// <summary>The usable-hand button.</summary>
    public GameObject? keypad_Lock_hand;

    /// <summary>Set by the usable hand; consumed by the next physics step that hits something.</summary>
    public bool showPanel;

    /// <summary>Layers the look ray ignores.</summary>
    public int Playerlayer;

    /// <summary>The locked-hand button.</summary>
    public GameObject? LockedHand;

    /// <summary>Backing of the explanation text.</summary>
    public GameObject? bg;

    /// <summary>The explanation text.</summary>
    public Text? Description2;

    // The kit's own walking fields; the game walks with the first-person controller instead.

    /// <summary>Unused.</summary>
    public Transform? thisTransform;

    /// <summary>Unused.</summary>
    public Rigidbody? thisRigidbody;

    /// <summary>Unused.</summary>
    public bool mobileControls;

    /// <summary>Unused.</summary>
    public float forwardSpeed = 10f;

    /// <summary>Unused.</summary>
    public float sideSpeed = 5f;

    /// <summary>Unused.</summary>
    public Vector3 currentSpeed;

    /// <summary>Unused.</summary>
    public float turnSpeed = 10f;

    /// <summary>Unused.</summary>
    public string forwardButton = "w";

    /// <summary>Unused.</summary>
    public string backwardButton = "s";

    /// <summary>Unused.</summary>
    public string rightButton = "d";

    /// <summary>Unused.</summary>
    public string leftButton = "a";

    /// <summary>Unused.</summary>
    public string activateButton = "Fire1";

    /// <summary>The activate icon at the screen centre, shown while showIcon is set.</summary>
    public GameObject? activateIcon;

    /// <summary>Shows the activate icon.</summary>
    public bool showIcon;

    /// <summary>Size of the activate icon in canvas units.</summary>
    public float iconSize = 50f;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void FixedUpdate()
    {
    }

    /// <summary>The usable hand: asks the next physics step to activate what the ray hits.</summary>
    public void KeypadLoackDoor()
    {
        showPanel = true;
    }

    /// <summary>The locked hand: explains what the looked-at object needs.</summary>
    public void LockedhandFunction()
    {
    }
}
