namespace Nightlatch.Game.interaction;

/// <summary>
/// Looks, every physics step, for the lock-pad objects (swipe-card door, bomb, zombie door, chest),
/// labels them, offers the usable or the locked hand, and sends the activate message when the
/// usable hand was pressed.
/// </summary>
public class LPDemoPlayer : Behaviour
{
    public static LPDemoPlayer? instance { get => World.Current.Slot<LPDemoPlayer>(); set => World.Current.SetSlot(value); }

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

    // What the last physics step labelled: the hub's own ray runs later in each frame and clears its
    // label for every object it does not know, so the label is put back once the hub is done.
    private string? lookLabel;
    private string? lookExplanation;

    protected override void Update()
    {
        if (activateIcon) activateIcon!.SetActive(showIcon);
    }

    protected override void LateUpdate()
    {
        if (lookLabel is null) return;
        var hub = interactScript.instance!;
        hub.NameOfObjects_Active!.SetActive(true);
        hub.NameOfObjects!.Content = lookLabel;
        if (lookExplanation is null) return;
        hub.textBackground!.SetActive(true);
        hub.Description!.Content = lookExplanation;
    }

    protected override void FixedUpdate()
    {
        var hub = interactScript.instance!;
        lookLabel = lookExplanation = null;
        if (!Physics.Raycast(playerHead!.Position, playerHead.Forward, out hit, detectRange, ~Playerlayer))
        {
            HideHands();
            return;
        }

        switch (hit.Collider!.GameObject.Tag)
        {
            case "Door4":
                Label(hub, "Door");
                OfferHand(usable: true);
                break;
            case "Bomb":
                Label(hub, "Bomb");
                OfferHand(usable: true);
                // Looking at the bomb empty-handed and without its code stops its animation.
                if (!hub.isCodeForBombPicked && !hub.isPickedKey) rewardedVideoCalling.instance!.bomb_Animator!.GetComponent<Animator>()!.Enabled = false;
                break;
            case "ZombieDoor":
                Label(hub, "Door");
                hub.textBackground!.SetActive(true);
                bool withDriver = hub.isScrewDriverPicked && hub.isPickedKey;
                // With the screwdriver in hand the door says what to do with it, not what it still needs.
                hub.Description!.Content = lookExplanation = withDriver
                    ? Nightlatch.Game.settings.KeyNamesText.Fill("Press {E}: the screwdriver takes the screws out and works the lock.", World.Current.Input)
                    : "  You need A ScrewDriver to Open This Door  ";
                OfferHand(usable: withDriver);
                break;
            case "Chest":
                Label(hub, "Chest");
                OfferHand(usable: true);
                Description2!.Content = "";
                bg!.SetActive(false);
                break;
            default:
                HideHands();
                break;
        }

        if (showPanel) Activate(hub);
    }

    private void Activate(interactScript hub)
    {
        var hints = rewardedVideoCalling.instance!;
        var pad = LPDialPad.instance;
        hit.Collider!.GameObject.SendMessage(activateFunction, 0, SendMessageOptions.DontRequireReceiver);
        if (hub.isCodeForBombPicked && hub.isPickedKey)
        {
            hints.ActivateBomb = true;
            // The routine needs the pad showing; the activate message above opens it for the bomb.
            if (pad && pad!.GameObject.ActiveInHierarchy) pad.StartCoroutine(pad.PlaySequence());
        }
        if (hub.isSwipeCardPicked && hub.isPickedKey && pad && pad!.screenText) pad.screenText!.Content = "Gspn hm 695";
        // The pad's line is for the number pads only (the card door, the bomb), and only while what plays
        // their numbers is not in the hand: the lock pick and the chest's dial are another matter.
        var tag = hit.Collider!.GameObject.Tag;
        bool padWithoutItsKey = tag == "Door4" ? !(hub.isSwipeCardPicked && hub.isPickedKey)
            : tag == "Bomb" && !(hub.isCodeForBombPicked && hub.isPickedKey);
        hints.HintFordialpadDoor!.SetActive(padWithoutItsKey);
        showPanel = false;
    }

    private void Label(interactScript hub, string text)
    {
        hub.NameOfObjects_Active!.SetActive(true);
        hub.NameOfObjects!.Content = lookLabel = text;
    }

    private void OfferHand(bool usable)
    {
        keypad_Lock_hand!.SetActive(usable);
        LockedHand!.SetActive(!usable);
    }

    private void HideHands()
    {
        keypad_Lock_hand!.SetActive(false);
        LockedHand!.SetActive(false);
        Description2!.Content = "";
        bg!.SetActive(false);
    }

    /// <summary>The usable hand: asks the next physics step to activate what the ray hits.</summary>
    public void KeypadLoackDoor()
    {
        showPanel = true;
    }

    /// <summary>The locked hand: explains what the looked-at object needs.</summary>
    public void LockedhandFunction()
    {
        string? why = hit.Collider?.GameObject.Tag switch
        {
            "Door4" => "You Need a SwipeCard To Open This Door",
            "Bomb" => "You Need a Code To DeActivate Bomb",
            "ZombieDoor" => "You Need a ScrewDriver",
            _ => null,
        };
        if (why is null) return;
        bg!.SetActive(true);
        Description2!.Content = why;
    }
}
