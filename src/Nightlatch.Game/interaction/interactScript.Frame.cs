namespace Nightlatch.Game.interaction;

// Creation, the first frame and the per-frame step: torch button, completion check, ray, classification,
// then the requests the buttons made since the last frame.
public partial class interactScript
{
    protected override void Awake()
    {
        Distance = 7;
        cameraSitStand = true;
        instance = this;
    }

    protected override void Start()
    {
        if (PlayerPrefs.GetInt("selectmode", 0) == 2) Invoke(nameof(savedtestDisable), 40);
        RecordFramePoses();
        offers =
        [
            GoUnderBed, handImage, pickup_Item_Hand, Cabnet_Item_Hand, Cabnet_Item_Hand2, Drawer_Item_Hand,
            OpenMainDoorButton, SteelALmari_LeftHand, SteelALmari_RightHand, lockDoorButton, silverKeyImage,
            yellowKeyImage, GoldenKeyImage, BlueKeyImage, handforAirDust, firstFloor_Hand, SecondFloor_Hand,
            NameOfObjects_Active, textBackground, UseLessHand, RopeHand,
        ];
    }

    // Everything the ray may offer; the reset hides it all.
    private GameObject[] offers = [];
    private GameObject? lastTarget;

    private void HideOffers()
    {
        foreach (var element in offers) element.SetActive(false);
    }

    protected override void Update()
    {
        m_GamemanagerController.torchOn?.SetActive(!isPickedKey);
        AnswerUselessUse();
        CheckCompletion();
        CastRay();
        var target = hit.Collider?.GameObject;
        // Hidden under a bed or a table, only the way out is offered; and a new object under the ray
        // takes down what the last one offered, so no button outlives the thing it acts on.
        if (PlayerisUnderbed) target = null;
        if (target != lastTarget) HideOffers();
        lastTarget = target;
        if (target is null || !Classify(target)) ResetScreen();
        HideUseWithEmptyHands(target);
        ShowStepLine();
        ApplyPendingRequests();
    }

    private bool escapeSaid;

    // The item was used up or fitted in place: the use badge goes with it (the roll-up door's switch is
    // the one thing pressed with the use key and an empty hand).
    private void HideUseWithEmptyHands(GameObject? target)
    {
        if (!isPickedKey && OpenMainDoorButton.ActiveSelf && target?.Name != "RollUpDoorButton") OpenMainDoorButton.SetActive(false);
    }

    // Runs every frame while the tasks hold and the golden key has been turned in the main door; the
    // escape itself is counted once (LevelComplete), so the repeated calls settle on the same state.
    private void CheckCompletion()
    {
        if (!(isHammerPicked && isCutterPicked && isCodePapperPicked && isGoldenKeyPicked)) return;
        Debug.Log("levelComplete");
        // Said as the door starts to swing, while he still stands inside: the way is open, and the
        // complete panel, a few seconds on, says he got out.
        if (!escapeSaid)
        {
            escapeSaid = true;
            SayStep("The main door swings open. The way out is clear.");
        }
        mainDoor.GetComponent<Animator>()!.Play("mainDoor");
        Invoke(nameof(LevelComplete), 3);
    }

    private void CastRay()
    {
        var origin = CameraRaycastt.Transform;
        if (!Physics.Raycast(origin.Position, origin.Forward, out hit, rayDistance, ~Playerlayer)) hit = default;
        PreferItemNearCross(origin.Position, origin.Forward);
    }

    // Clears what the ray offered; the drop button, the leave-bed button, the posture buttons and every
    // flag but the gear's stay as they are.
    private void ResetScreen()
    {
        Description.Content = "";
        foreach (var element in offers) element.SetActive(false);
        electricGearAnimation = false;
    }

    private void Label(string text)
    {
        NameOfObjects_Active.SetActive(true);
        NameOfObjects.Content = text;
    }

    private void ShowText(string text)
    {
        textBackground.SetActive(true);
        Description.Content = text;
    }

    // The door-state component alone must drive the leaf while the door button is offered, so the door's
    // own animation controllers (on it and on its first child) are switched off.
    private void OfferDoorButton(GameObject door)
    {
        handImage.SetActive(true);
        // The button says what the press will do to this door now.
        if ((door.GetComponent<DoorNew>() ?? door.GetComponentInParent<DoorNew>()) is { } state
            && handImage.GetComponentInChildren<Text>() is { } label)
            label.Content = state.open ? "Close door" : "Open door";
        var animator = door.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        if (door.Transform.ChildCount > 0)
        {
            var childAnimator = door.Transform.GetChild(0).GameObject.GetComponent<Animator>();
            if (childAnimator is not null) childAnimator.Enabled = false;
        }
    }

    private void OfferLockedDoor(LockedDoor door)
    {
        SetLockFlags(door);
        lockDoorButton.SetActive(true);
    }

    // An escape is a won level: it completes the level's objective through the level manager, which
    // records progress, pays the coins and shows its own panel. Only a scene without a level manager
    // falls back to the in-game controller's panel. Either way it counts once.
    public void LevelComplete()
    {
        if (escaped) return;
        escaped = true;
        var manager = GameObject.FindWithTag("GameController")?.GetComponent<LevelManager>();
        if (manager is null)
        {
            m_GamemanagerController.levelComplete();
            return;
        }
        manager.Objectives -= 1;
        manager.OnLevelCheck();
    }

    private bool escaped;
}
