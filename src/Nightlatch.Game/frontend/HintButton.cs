namespace Nightlatch.Game.frontend;

/// <summary>
/// A rewarded-hint button of the house: it shows only in a level that has its puzzle, asks the hint
/// station for that puzzle's rewarded video and types the hint at once (nothing waits for the video).
/// </summary>
public class HintButton : Behaviour
{
    /// <summary>"Bomb", "DialPadDoor", "Chest" or "ZombieDoor": which of the station's requests the button makes.</summary>
    public string puzzle = "";
    /// <summary>The hint typed in the info dialog.</summary>
    public string message = "";
    /// <summary>The info dialog that types it.</summary>
    public InfoDialoge? info;
    /// <summary>The puzzle's objects; the button shows while any of them is in play.</summary>
    public GameObject[] shownWith = Array.Empty<GameObject>();
    /// <summary>The button shown and hidden (an object of its own, so this component keeps running).</summary>
    public GameObject? button;

    protected override void Update()
    {
        bool inPlay = false;
        foreach (var o in shownWith)
            if (o && o.ActiveInHierarchy) { inPlay = true; break; }
        // A night whose steps name this hint offers it only at its step, not while the player is elsewhere.
        if (inPlay && Nightlatch.Game.session.ObjectiveBoard.instance is { } board && !board.OffersHint(puzzle)) inPlay = false;
        if (button!.ActiveSelf != inPlay) button.SetActive(inPlay);
    }

    public void Ask()
    {
        var station = rewardedVideoCalling.instance;
        if (station)
        {
            switch (puzzle)
            {
                case "Bomb": station!.Bomb_CallingRewardedVideo(); break;
                case "DialPadDoor": station!.DialPadDoor_CallingRewardedVideo(); break;
                case "Chest": station!.Chest_CallingRewardedVideo(); break;
                case "ZombieDoor": station!.zombieDoor_CallingRewardedVideo(); break;
                default: Debug.LogWarning($"HintButton: no hint request for '{puzzle}'"); break;
            }
        }
        if (info) info!.ShowInformationWithTypingForRewardedProperty(message);
    }
}
