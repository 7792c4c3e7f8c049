namespace Nightlatch.Game.ads;

/// <summary>The hint station: the four puzzles' hint objects and their rewarded-video requests.</summary>
public class rewardedVideoCalling : Behaviour
{
    public static rewardedVideoCalling? instance { get => World.Current.Slot<rewardedVideoCalling>(); set => World.Current.SetSlot(value); }

    /// <summary>Bomb hint panel; no operation touches it.</summary>
    public GameObject? show_Bomb_panel;
    /// <summary>The bomb's animated part (its animation controller is switched by the lock-pad look).</summary>
    public GameObject? bomb_Animator;
    /// <summary>The bomb hint button: hidden while an item is held and the bomb code is selected.</summary>
    public GameObject? bombHint;
    /// <summary>Set once the bomb is activated with key and code; never cleared.</summary>
    public bool ActivateBomb;
    /// <summary>The door toggled when the bomb's lock is removed with the code in hand.</summary>
    public GameObject? bomb_Door;
    /// <summary>Dial-pad door hint panel; no operation touches it.</summary>
    public GameObject? PanelFordialpadDoor;
    /// <summary>The dial-pad door hint.</summary>
    public GameObject? HintFordialpadDoor;
    /// <summary>Chest hint panel; no operation touches it.</summary>
    public GameObject? PanelForChest;
    /// <summary>Zombie door hint panel; no operation touches it.</summary>
    public GameObject? PanelForZombieDoor;

    protected override void Awake() => instance = this;

    // Asked every frame, so the button comes back as soon as either flag is cleared.
    // A level without a bomb has no hint button; the station still serves the other hints.
    protected override void Update()
    {
        if (!bombHint) return;
        var player = interactScript.instance;
        bool hide = player && player.isPickedKey && player.isCodeForBombPicked;
        bombHint!.SetActive(!hide);
    }

    public void Bomb_CallingRewardedVideo() => AdCalls.Primary?.ShowRewardedAdForBomb();

    public void DialPadDoor_CallingRewardedVideo() => AdCalls.Primary?.ShowRewardedAdForDialpadDoor();

    public void Chest_CallingRewardedVideo() => AdCalls.Primary?.ShowRewardedAdForChest();

    public void zombieDoor_CallingRewardedVideo() => AdCalls.Primary?.ShowRewardedAdForZombieDoor();
}
