using Nightlatch.Kits.LockPuzzles;

namespace Nightlatch.Game.interaction;

/// <summary>The kit's lock activator with the game's win and lose calls: remove the lock, open the bomb door, fail the level.</summary>
public class LPLockActivator : LockActivator
{
    /// <summary>A lock's win call: the lock goes; the bomb's lock, beaten with its code in hand, opens the bomb door.</summary>
    public void RemoveObject()
    {
        Destroy(GameObject);
        var hub = interactScript.instance!;
        // Only the bomb's own lock works its door: the chest beaten with the code still in hand would
        // otherwise swing the opened bomb door shut again, with the player shut in behind it.
        if (GameObject.CompareTag("Bomb") && hub.isCodeForBombPicked && hub.isPickedKey)
            rewardedVideoCalling.instance!.bomb_Door!.GetComponent<DoorNew>()!.changeDoorState();
    }

    /// <summary>A lock's lose call: the level fails 0.8 s later.</summary>
    public void levelFailed()
    {
        Invoke(nameof(levelfaileddelay), 0.8f);
    }

    public void levelfaileddelay()
    {
        GameManagerController.instance!.levelFailed();
    }
}
