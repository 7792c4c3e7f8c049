using Nightlatch.Kits.LockPuzzles;

namespace Nightlatch.Game.interaction;

/// <summary>The kit's dial pad, reachable by the look logic, whose sequence plays only once the bomb is activated.</summary>
public class LPDialPad : DialPad
{
    public static LPDialPad? instance { get => World.Current.Slot<LPDialPad>(); set => World.Current.SetSlot(value); }

    /// <summary>The pad's screen text (the kit's ScreenText).</summary>
    public Text? screenText
    {
        get => ScreenText;
        set => ScreenText = value;
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    // The pad's hint line is about the pad: it goes when the pad closes.
    protected override void OnClosed()
    {
        base.OnClosed();
        if (rewardedVideoCalling.instance?.HintFordialpadDoor is { } hint) hint.SetActive(false);
    }

    // The bomb's code plays only once the bomb was activated with its code in hand.
    protected override bool MayPlaySequence() => rewardedVideoCalling.instance is { } hints && hints.ActivateBomb;
}
