namespace Nightlatch.Game.interaction;

// Locked coloured doors: the ray step records which door was found locked, the locked-door button explains it.
public partial class interactScript
{
    private enum LockedDoor { Silver, Blue, Yellow, Golden }

    // Exactly one lock flag is true after a locked door has been offered.
    private void SetLockFlags(LockedDoor door)
    {
        SilverDoor_Lock = door == LockedDoor.Silver;
        blueDoor_Lock = door == LockedDoor.Blue;
        YellowDoor_Lock = door == LockedDoor.Yellow;
        GOldenDoor_Lock = door == LockedDoor.Golden;
    }

    public void DetailsForDoor()
    {
        if (SilverDoor_Lock) ExplainLock(" You Need Washroom Key  ", silverKeyImage, playHandles: false);
        else if (blueDoor_Lock) ExplainLock(" You Need Duvaz's Room Key ", BlueKeyImage, playHandles: true);
        else if (YellowDoor_Lock) ExplainLock(" You Need Store Room Key ", yellowKeyImage, playHandles: true);
        else if (GOldenDoor_Lock) ExplainLock("  You need This Key to Open This Door  ", GoldenKeyImage, playHandles: true);
    }

    // The text goes to the description without its backing panel; the silver door has no handle animation.
    private void ExplainLock(string text, GameObject keyPicture, bool playHandles)
    {
        Description.Content = text;
        foreach (var picture in new[] { silverKeyImage, yellowKeyImage, GoldenKeyImage, BlueKeyImage })
        {
            picture.SetActive(picture == keyPicture);
        }
        DoorLockSound.Play();
        // The ray may have left the door between the frame that offered the button and the press.
        var door = hit.Collider?.GameObject;
        if (door is null) return;
        door.GetComponent<Animator>()!.Play("Lock");
        if (playHandles) door.Transform.GetChild(0).GameObject.GetComponent<Animator>()!.Play("handles");
    }
}
