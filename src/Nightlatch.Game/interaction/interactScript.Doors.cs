using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.interaction;

// Door and furniture buttons. They leave a request for the next frame (see Requests); the silver door first
// drops its padlock, and the steel wardrobe's loud doors send Morva along a noise path.
public partial class interactScript
{
    public void DoorOpenFuction()
    {
        var door = hit.Collider?.GameObject;
        if (SilverKey && isPickedKey && door is not null && door.CompareTag("SilverDoor"))
        {
            Debug.Log("Called");
            // A second press after the padlock has gone finds no second child and does nothing more.
            if (door.Transform.ChildCount < 2) return;
            var padlock = door.Transform.GetChild(1).GameObject;
            var body = padlock.GetComponent<Rigidbody>()!;
            body.UseGravity = true;
            body.IsKinematic = false;
            padlock.GetComponent<ClipPlayer>()!.Play("Lock_open");
            // The door only moves once the padlock is off, so the press is answered at once.
            SayUnlocking();
            Invoke(nameof(DelayforDoor), 0.7f);
            return;
        }
        DoorUnlock = true;
    }

    // Acts on whatever is under the ray 0.7 s after the press. Without its padlock the door is an ordinary
    // door from then on: the key may be put down (the golden key wants an empty hand) and Morva may shut
    // it again, and the player must still be able to open it.
    public void DelayforDoor()
    {
        var door = hit.Collider?.GameObject;
        if (door is not null && door.Transform.ChildCount > 1)
        {
            door.Transform.GetChild(1).SetParent(null, true);
            if (door.CompareTag("SilverDoor")) door.Tag = "Door";
        }
        DoorUnlock = true;
    }

    public void cabnet_open() => Cabnet_open = true;

    public void cabnet_open2() => Cabnet_open2 = true;

    public void Drawer_Open() => Drawer_open = true;

    public void steelAlmari_leftOpen()
    {
        steelAlmari_left = true;
        SteelDoorNoise();
    }

    public void steelAlmari_RightOpen()
    {
        steelAlmari_Right = true;
        SteelDoorNoise();
    }

    private void SteelDoorNoise()
    {
        if (detectionCollliderForSound) return;
        Captions.Say("[The wardrobe door creaks loudly]", 3f);
        SendMorvaAlongNoisePath(pathContainerSound, 2f);
        Debug.Log("On The way To Player Sound from Cup  ");
        EnemyController.instance.anim.Play("Run");
        detectionCollliderForSound = true;
    }

    // The start cancels the pause's resume again, as every start of the mover does; the pause still sets
    // the drags Morva walks with.
    private void SendMorvaAlongNoisePath(WaypointPath path, float speed)
    {
        var mover = MorvaMain.GetComponent<WaypointMover>()!;
        mover.Path = path;
        mover.Stop();
        WaypointMover.Of(World.Current)?.Pause(15);
        mover.Reverse = false;
        mover.StartPoint = 0;
        mover.Speed = speed;
        mover.LoopType = WaypointLoopType.None;
        mover.StartMove();
    }
}
