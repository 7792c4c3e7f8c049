namespace Nightlatch.Game.interaction;

// Door and furniture buttons do not act at once: they leave a request that the next frame applies to the
// object under the ray. A request whose object lacks what it needs stays pending and is tried again.
public partial class interactScript
{
    private void ApplyPendingRequests()
    {
        var target = hit.Collider?.GameObject;
        if (DoorUnlock && !KeyInHandFor(target)) DoorUnlock = false;
        if (DoorUnlock && Toggle<DoorNew>(target, d => d.changeDoorState(), handImage)) DoorUnlock = false;
        if (Cabnet_open && Toggle<CabnetOpen>(target, c => c.changeCabnetState(), Cabnet_Item_Hand)) Cabnet_open = false;
        if (Cabnet_open2 && Toggle<cabnetOpen2>(target, c => c.changeCabnetState(), Cabnet_Item_Hand2)) Cabnet_open2 = false;
        if (steelAlmari_left && Toggle<SteelAlmari>(target, d => d.ChangeDoorState(), SteelALmari_LeftHand)) steelAlmari_left = false;
        if (steelAlmari_Right && Toggle<steelAlmariRight>(target, d => d.ChangeDoorState(), SteelALmari_RightHand)) steelAlmari_Right = false;
        if (Drawer_open && Toggle<DrawerOpen>(target, d => d.changeDrawerState(), Drawer_Item_Hand)) Drawer_open = false;
        if (underbed && target is not null && IsHidingPlace(target)) HideUnder(target);
        // Coming out leaves the place the player hid in, wherever the view from under it points.
        if (comefrombed && (hiddenIn ?? (target is not null && IsHidingPlace(target) ? target : null)) is { } place) LeaveHidingPlace(place);
    }

    // A coloured door opens only for its key held in the hand: a door button left up from a plain door, or
    // a key that was selected but put down, must not open it.
    private bool KeyInHandFor(GameObject? door)
    {
        HeldItem? key = door?.Tag switch
        {
            "SilverDoor" => HeldItem.SilverKey,
            "YellowDoor" => HeldItem.YellowKey,
            "BlueDoor" => HeldItem.BlueKey,
            _ => null,
        };
        return key is not { } k || (HeldFlag(k) && isPickedKey);
    }

    // The button blinks off for a frame: the next classification shows it again while the ray stays on.
    private static bool Toggle<T>(GameObject? target, Action<T> toggle, GameObject button) where T : Component
    {
        var component = target?.GetComponent<T>();
        if (component is null) return false;
        toggle(component);
        button.SetActive(false);
        return true;
    }
}
