/*
 * Drives doors, cabinets and drawers frame by frame in a headless engine and checks their poses,
 * flags, sounds and colliders. Some tests toggle a component directly on a bare host; others go
 * through InteractionRoom, where LookAt aims the hub's ray and a hub method stands for a button
 * press. An ordinary door or a drawer answers such a press on a later frame, so a Step or LookAt
 * comes between the press and the check, whereas the silver padlock starts to fall within the call
 * itself. The last tests add a walking player to check which way a leaf swings and when its
 * collider blocks.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class DoorTests
{
    /// <summary>
    /// Each name must match a case in AddLeaf, whose default branch builds cabnetOpen2 for anything
    /// it does not recognise.
    /// </summary>
    public static TheoryData<string> RotatingKinds => new() { "DoorNew", "SteelAlmari", "steelAlmariRight", "CabnetOpen", "cabnetOpen2" };

    // Adds a door-state component and returns its toggle and its open-pose rotation.
    private static (Action Toggle, Quaternion Open, Quaternion Closed) AddLeaf(GameObject leaf, string kind)
    {
        // The sound source belongs to the leaf itself, because the easing test reads it back from
        // there after a toggle.
        var sound = InteractionRoom.Audio(leaf);
        switch (kind)
        {
            // The closed angle is set to 10 rather than 0 so that the closed pose differs from an
            // unrotated leaf. The open angle is left at the component's own value, which the
            // returned pose expects to be 90.
            case "DoorNew": { var d = leaf.AddComponent<DoorNew>(); d.doorSound = sound; d.doorCloseAngel = 10; return (d.changeDoorState, Rotations.Euler(0, 90, 0), Rotations.Euler(0, 10, 0)); }
            case "SteelAlmari": { var d = leaf.AddComponent<SteelAlmari>(); d.doorSound = sound; d.doorCloseAngel = 10; return (d.ChangeDoorState, Rotations.Euler(0, 90, 0), Rotations.Euler(0, 10, 0)); }
            case "steelAlmariRight": { var d = leaf.AddComponent<steelAlmariRight>(); d.doorSound = sound; d.doorCloseAngel = 10; return (d.ChangeDoorState, Rotations.Euler(0, 90, 0), Rotations.Euler(0, 10, 0)); }
            // The cabinet kinds turn about Z on top of a fixed X tilt, so their expected poses
            // carry that tilt, while the door kinds turn about Y alone.
            case "CabnetOpen": { var d = leaf.AddComponent<CabnetOpen>(); d.doorSound = sound; d.CabnetCloseAngel = 10; return (d.changeCabnetState, Rotations.Euler(-90.00001f, 0, 90), Rotations.Euler(-90.00001f, 0, 10)); }
            default: { var d = leaf.AddComponent<cabnetOpen2>(); d.doorSound = sound; d.CabnetCloseAngel = 10; return (d.changeCabnetState, Rotations.Euler(-90.00001f, 0, 90), Rotations.Euler(-90.00001f, 0, 10)); }
        }
    }

    [Theory]
    [MemberData(nameof(RotatingKinds))]
    public void ALeafEasesTowardsItsTargetAndTurnsRoundWhenToggledAgain(string kind)
    {
        using var host = EngineHost.Headless();
        var leaf = new GameObject("Leaf");
        var (toggle, open, closed) = AddLeaf(leaf, kind);
        host.Step(0.1f);
        // An unrotated cabinet leaf is about 90.4 degrees from its closed pose (the tilt combined
        // with the 10 degree turn), so it gets under 90 only if the first frame moved it. The door
        // kinds start just 10 degrees away.
        Assert.True(Rotations.Angle(leaf.Transform.LocalRotation, closed) < 90, "starts easing towards closed");

        // Fifty frames that each leave 0.8 of the gap shrink it to about a hundred-thousandth, so
        // the leaf is at rest before the toggle is measured.
        host.RunFor(5, 0.1f);
        Assert.True(Rotations.Angle(leaf.Transform.LocalRotation, closed) < 0.5f);
        toggle();
        Assert.True(leaf.GetComponent<AudioSource>()!.IsPlaying);
        // Each frame covers smooth × dt = 0.2 of what is left: never a snap.
        host.Step(0.1f);
        // Closed at 10 and open at 90 are 80 degrees apart, so the first frame must cover 16.
        Assert.Equal(80f * 0.2f, Rotations.Angle(leaf.Transform.LocalRotation, closed), 0.5f);
        host.Step(0.1f);
        // The second frame adds 0.2 of the remaining 64, so the leaf is 28.8 degrees from closed
        // and 51.2 from open. After the toggle back, one frame takes it to about 23 from closed
        // and 57 from open, which is the growth checked below.
        float midway = Rotations.Angle(leaf.Transform.LocalRotation, open);
        toggle();
        host.Step(0.1f);
        Assert.True(Rotations.Angle(leaf.Transform.LocalRotation, open) > midway, "reversed towards closed");
        host.RunFor(5, 0.1f);
        Assert.True(Rotations.Angle(leaf.Transform.LocalRotation, closed) < 0.5f);
    }

    [Fact]
    public void TheCabinetTiltIsTheFloatJustPastMinusNinety()
    {
        // Exactly -90 has the bits 0xC2B40000, so this literal is the next float beyond it.
        // Rounding it to -90 in the component or in AddLeaf would be a different value.
        Assert.Equal(0xC2B40001u, BitConverter.SingleToUInt32Bits(-90.00001f));
        using var host = EngineHost.Headless();
        var leaf = new GameObject("Cabinet");
        // The leaf starts at exactly -90, and the comparison after one frame is exact, so even a
        // difference in the last digits counts as movement.
        var modelled = Rotations.Euler(-90, 0, 0);
        leaf.Transform.LocalRotation = modelled;
        leaf.AddComponent<CabnetOpen>();
        host.Step(1f / 60f);
        Assert.NotEqual(modelled, leaf.Transform.LocalRotation);
    }

    [Fact]
    public void ADrawerSlidesAlongItsLocalDepth()
    {
        using var host = EngineHost.Headless();
        var drawer = new GameObject("Drawer");
        drawer.Transform.LocalPosition = new Vector3(0.2f, 0.5f, 0);
        var slide = drawer.AddComponent<DrawerOpen>();
        slide.DrawerSound = InteractionRoom.Audio(drawer);
        // Despite its name this is a distance: it becomes the Z of the target position. x_Value
        // and y_Value supply the other two coordinates and match the starting position, so the
        // drawer moves along Z alone.
        slide.DrawerOpenAngel = 0.4f;
        slide.x_Value = 0.2f;
        slide.y_Value = 0.5f;
        slide.changeDrawerState();

        host.Step(0.1f);
        // The target is read after a frame has run, since the toggle came before the component's
        // first step.
        Assert.Equal(new Vector3(0.2f, 0.5f, 0.4f), slide.endMarker);
        float firstStep = drawer.Transform.LocalPosition.Z;
        // One frame must move the drawer, yet leave it well short of 0.4, which rules out both a
        // stuck drawer and a snap.
        Assert.InRange(firstStep, 0.01f, 0.3f);
        host.RunFor(6, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.5f, 0.4f), drawer.Transform.LocalPosition) < 0.005f);
        slide.changeDrawerState();
        host.RunFor(6, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.5f, 0), drawer.Transform.LocalPosition) < 0.005f);
    }

    [Fact]
    public void TheDoorButtonTogglesTheDoorUnderTheRayOnTheNextFrame()
    {
        using var room = new InteractionRoom();
        var door = room.Thing("Pantry", "Door");
        var leaf = door.AddComponent<DoorNew>();
        leaf.doorSound = InteractionRoom.Audio(door);
        var animator = InteractionRoom.Animated(door, "door");
        var handle = new GameObject("Handle");
        handle.Transform.SetParent(door.Transform, false);
        var handleAnimator = InteractionRoom.Animated(handle, "door_handle");

        room.LookAt(door);
        // With the ray on an ordinary door, the animators on the door and on its child handle are
        // both off.
        Assert.False(animator.Enabled);
        Assert.False(handleAnimator.Enabled);
        // The press only leaves a request. The next frame turns the leaf, clears DoorUnlock and
        // hides the button, and the frame after that shows the button again because the ray is
        // still on the door.
        room.Hub.DoorOpenFuction();
        Assert.False(leaf.open);
        room.Host.Step();
        Assert.True(leaf.open);
        Assert.False(room.Hub.DoorUnlock);
        Assert.False(room.Hub.handImage.ActiveSelf);
        room.Host.Step();
        Assert.True(room.Hub.handImage.ActiveSelf);
    }

    [Fact]
    public void ARequestWaitsUntilTheRayFindsTheComponentItNeeds()
    {
        using var room = new InteractionRoom();
        var cabinet = room.Thing("Shelf", "Cabnet");
        var drawer = room.Thing("Chest", "Drawer", at: new Vector3(2, 1.6f, 2));
        var slide = drawer.AddComponent<DrawerOpen>();
        slide.DrawerSound = InteractionRoom.Audio(drawer);
        room.LookAt(cabinet);
        // The drawer is requested while the ray is on a cabinet, which has no DrawerOpen to serve
        // it, so the flag stays set. Looking at the drawer then serves the request and clears the
        // flag without another press.
        room.Hub.Drawer_Open();
        room.Host.Step();
        Assert.True(room.Hub.Drawer_open);
        room.LookAt(drawer);
        Assert.True(slide.open);
        Assert.False(room.Hub.Drawer_open);
    }

    /// <summary>
    /// Columns are the door's tag, the exact text with its odd spacing, the hub field holding the
    /// key picture, and whether the child handle plays its "handles" state too.
    /// </summary>
    public static TheoryData<string, string, string, bool> LockedDoors => new()
    {
        { "SilverDoor", " You Need Washroom Key  ", "silverKeyImage", false },
        { "BlueDoor", " You Need Duvaz's Room Key ", "BlueKeyImage", true },
        { "YellowDoor", " You Need Store Room Key ", "yellowKeyImage", true },
        { "MainDoor", "  You need This Key to Open This Door  ", "GoldenKeyImage", true },
    };

    [Theory]
    [MemberData(nameof(LockedDoors))]
    public void TheLockedDoorButtonExplainsWhichKeyIsNeeded(string tag, string text, string picture, bool handles)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // A different locked door is looked at first, so the explanation has to come from the door
        // seen last and not from the first one.
        var other = room.Thing("Other", "YellowDoor", at: new Vector3(2, 1.6f, 2));
        var door = room.Thing("Locked", tag);
        var animator = InteractionRoom.Animated(door, "door");
        var handle = new GameObject("Handle");
        handle.Transform.SetParent(door.Transform, false);
        var handleAnimator = InteractionRoom.Animated(handle, "door_handle");
        room.LookAt(other);
        room.LookAt(door);
        Assert.True(hub.lockDoorButton.ActiveSelf);

        hub.DetailsForDoor();
        room.Host.Step();

        Assert.Equal(text, hub.Description.Content);
        var pictures = new[] { "silverKeyImage", "yellowKeyImage", "BlueKeyImage", "GoldenKeyImage" };
        // The hub's picture fields are read by name, and the check covers all four: the expected
        // one is shown and the other three are hidden.
        Assert.All(pictures, p => Assert.Equal(p == picture, ((GameObject)typeof(interactScript).GetField(p)!.GetValue(hub)!).ActiveSelf));
        Assert.True(hub.DoorLockSound.IsPlaying);
        Assert.Equal("Lock", animator.CurrentState);
        // Compares two booleans, so the silver door fails if its handle does play "handles", just
        // as the others fail if theirs does not.
        Assert.Equal(handles, handleAnimator.CurrentState == "handles");
        Assert.False(hub.textBackground.ActiveSelf);
    }

    [Fact]
    public void TheLockedDoorButtonDoesNothingBeforeALockedDoorWasSeen()
    {
        using var room = new InteractionRoom();
        room.Hub.DetailsForDoor();
        Assert.Equal("", room.Hub.Description.Content);
        Assert.False(room.Hub.DoorLockSound.IsPlaying);
    }

    [Fact]
    public void TheSilverKeyDropsThePadlockThenOpensTheDoor()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var door = room.Thing("Washroom", "SilverDoor");
        var leaf = door.AddComponent<DoorNew>();
        leaf.doorSound = InteractionRoom.Audio(door);
        new GameObject("Handle").Transform.SetParent(door.Transform, false);
        var padlock = new GameObject("Padlock");
        padlock.Transform.SetParent(door.Transform, false);
        var lockBody = padlock.AddComponent<Rigidbody>();
        // The padlock starts held in place, kinematic and without gravity, so its release shows as
        // both flags flipping.
        lockBody.IsKinematic = true;
        lockBody.UseGravity = false;
        var clips = padlock.AddComponent<ClipPlayer>();
        clips.ClipSet = "padlock";
        clips.Clips.Add("Lock_open");

        room.LookAt(door);
        Assert.True(hub.lockDoorButton.ActiveSelf);
        Assert.False(hub.handImage.ActiveSelf);
        // The key's own flag and the flag for an item in the hand are set together, since the use
        // button needs the tool to be actually held.
        hub.SilverKey = hub.isPickedKey = true;
        room.Host.Step();
        Assert.True(hub.handImage.ActiveSelf);

        hub.DoorOpenFuction();
        Assert.Contains("Called", room.Log);
        Assert.True(lockBody.UseGravity);
        Assert.False(lockBody.IsKinematic);
        Assert.True(clips.IsPlayingClip("Lock_open"));
        // The leaf waits for the padlock: it is still shut after 0.6 s, and by 0.8 s the padlock
        // is detached and the door is open.
        room.Host.RunFor(0.6f);
        Assert.False(leaf.open);
        room.Host.RunFor(0.2f);
        Assert.Null(padlock.Transform.Parent);
        Assert.True(leaf.open);

        // Without its padlock it is an ordinary door: it opens and shuts with an empty hand too.
        Assert.Equal("Door", door.Tag);
        // Only the hand is emptied. The door now carries the ordinary tag, so the same button
        // shuts it with no key held.
        hub.isPickedKey = false;
        hub.DoorOpenFuction();
        room.Host.RunFor(1);
        Assert.False(leaf.open);
    }

    [Fact]
    public void TheKeyboardDoorTogglesWithQWhileItsRayFindsTheLock()
    {
        using var host = EngineHost.Headless();
        var door = new GameObject("GarageDoor");
        var keyboardDoor = door.AddComponent<Door>();
        keyboardDoor._AudioSource = InteractionRoom.Audio(door);
        keyboardDoor.audioClipLock = new AudioClip("lock", new float[10]);
        // The clips swing a leaf under the frame that casts the ray.
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(door.Transform, false);
        keyboardDoor._Animation = leaf.AddComponent<ClipPlayer>();
        keyboardDoor._Animation.ClipSet = "door";
        keyboardDoor._Animation.Clips.AddRange(["open", "close"]);
        keyboardDoor.animationOpenClip = "open";
        keyboardDoor.animationCloseClip = "close";
        keyboardDoor.RayDistance = 3;
        keyboardDoor.NameTagLock = "Lock";
        var lockBox = new GameObject("Lock") { Tag = "Lock" };
        // Two units ahead of the door's frame, within the ray distance of 3.
        lockBox.Transform.Position = new Vector3(0, 0, 2);
        lockBox.AddComponent<BoxCollider>();

        host.Step();
        host.Script!.Tap(KeyCode.Q);
        host.Step();
        Assert.True(keyboardDoor._Animation.IsPlayingClip("open"));
        Assert.Same(keyboardDoor.audioClipLock, keyboardDoor._AudioSource.Clip);
        Assert.Equal(1, keyboardDoor.num);
        // A press while the clip is still playing is ignored, so num stays at 1. Once the clip is
        // stopped, the next press plays the closing clip and returns num to 0.
        host.Script.Tap(KeyCode.Q);
        host.Step();
        Assert.Equal(1, keyboardDoor.num);
        keyboardDoor._Animation.Stop();
        host.Step();
        host.Script.Tap(KeyCode.Q);
        host.Step();
        Assert.True(keyboardDoor._Animation.IsPlayingClip("close"));
        Assert.Equal(0, keyboardDoor.num);

        // The box stays where it is, but its tag no longer matches NameTagLock, so Q starts no
        // clip.
        lockBox.Tag = "Untagged";
        keyboardDoor._Animation.Stop();
        host.Step();
        host.Script.Tap(KeyCode.Q);
        host.Step();
        Assert.False(keyboardDoor._Animation.IsPlaying);
    }

    // A house door as the house places it: a hinge frame turned onto a wall along Z, the leaf's collider
    // running along its local X, the player's body (the hub) on one side of the doorway.
    private static (DoorNew Door, BoxCollider Leaf, CharacterController Walker) Doorway(InteractionRoom room, float playerX)
    {
        var hinge = new GameObject("WashroomDoor");
        hinge.Transform.Position = new Vector3(0, 0, 3.45f);
        // A quarter turn about Y points the leaf's local X along world -Z, so the shut leaf spans
        // Z 3.45 down to 2.55 at X 0, and a player at Z 3.0 faces its middle.
        hinge.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var leaf = new GameObject("Door") { Tag = "Door" };
        leaf.Transform.SetParent(hinge.Transform, false);
        var box = leaf.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 2.05f, 0.06f);
        // Half the width and half the height, which puts the hinge edge at local X 0 and the
        // bottom edge on the floor.
        box.Center = new Vector3(0.45f, 1.025f, 0);
        var door = leaf.AddComponent<DoorNew>();
        door.doorOpenAngel = 95;
        door.doorSound = InteractionRoom.Audio(leaf);
        // The hub sits on a child body, so the walker goes on its parent, the object that moves as
        // a whole.
        var player = room.Body.Transform.Parent!.GameObject;
        player.Transform.Position = new Vector3(playerX, 0, 3.0f);
        var walker = player.AddComponent<CharacterController>();
        walker.Height = 1.8f;
        walker.Radius = 0.3f;
        walker.Center = new Vector3(0, 0.9f, 0);
        room.Host.Step();
        return (door, box, walker);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(-1.2f)]
    public void APlayerOpensTheDoorAwayFromThemAndWalksThroughTheOpenLeaf(float side)
    {
        using var room = new InteractionRoom();
        var (door, leaf, walker) = Doorway(room, side);
        Assert.False(leaf.IsTrigger, "a shut door is solid");
        // shut, it stops the player at the leaf
        for (int i = 0; i < 60; i++) { walker.Move(new Vector3(-MathF.Sign(side) * 0.05f, 0, 0)); room.Host.Step(); }
        Assert.True(MathF.Abs(walker.Transform.Position.X) > 0.25f, $"walked through a shut door to {walker.Transform.Position}");

        door.changeDoorState();
        room.Host.RunFor(3f);
        // the free end of the leaf lies on the far side of the wall line from the player
        var end = leaf.Transform.TransformPoint(new Vector3(0.9f, 1f, 0));
        // The swing depends on where the player stands: from X 1.2 the free end must finish at
        // negative X, and from -1.2 at positive X.
        Assert.True(MathF.Sign(end.X) == -MathF.Sign(side), $"the leaf swung to x {end.X} with the player at x {side}");
        Assert.True(leaf.IsTrigger, "an open leaf lets the player by");

        // open, the player walks through the doorway, brushing the leaf, and out on the other side
        for (int i = 0; i < 60; i++) { walker.Move(new Vector3(-MathF.Sign(side) * 0.05f, 0, 0.004f)); room.Host.Step(); }
        // Multiplying by the side's sign lets one bound serve both rows: a start at 1.2 must end
        // below -1, and a start at -1.2 above 1.
        Assert.True(walker.Transform.Position.X * MathF.Sign(side) < -1f, $"stuck at {walker.Transform.Position}");
    }

    [Fact]
    public void ADoorShutOnThePlayerStaysPassableUntilTheyAreClearOfIt()
    {
        using var room = new InteractionRoom();
        var (door, leaf, walker) = Doorway(room, 1.2f);
        door.changeDoorState();
        room.Host.RunFor(3f);
        // standing in the doorway as she shuts it behind her
        walker.Transform.Position = new Vector3(0, 0, 3.0f);
        // The flag is set directly, so the leaf closes without a call to changeDoorState while the
        // player stands at X 0, in its path.
        door.open = false;
        room.Host.RunFor(4f);
        Assert.True(leaf.IsTrigger, "shut on the player, it must not trap them");
        // Thirty moves of 0.05 carry the player 1.5 units, from X 0 to about -1.5 if nothing
        // blocks them.
        for (int i = 0; i < 30; i++) { walker.Move(new Vector3(-0.05f, 0, 0)); room.Host.Step(); }
        Assert.True(walker.Transform.Position.X < -1f);
        // No further toggle was made, so the door has to notice by itself, during these frames,
        // that the player has left.
        Assert.False(leaf.IsTrigger, "clear of it, the shut door is solid again");
    }
}
