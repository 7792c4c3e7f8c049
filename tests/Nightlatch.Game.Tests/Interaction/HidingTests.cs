/*
 * Checks hiding under furniture, the sitting and standing postures, and the trigger volumes that
 * the hub reacts to. Each test builds its own InteractionRoom, places a Bed or a Volume in it, and
 * calls the hub's methods directly instead of clicking the HUD. Part of the result shows as soon
 * as the call returns and the rest only after the host has run a frame, so the order of calls,
 * steps and assertions matters. Volume tests run the host for a short time after placing or moving
 * a volume, so that the hub can notice the body entering or leaving it.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class HidingTests
{
    /// <summary>
    /// The view must be the first child, because the hiding test fetches it with GetChild(0). It
    /// starts inactive, so finding it active later proves that hiding switched it on.
    /// </summary>
    private static GameObject Bed(InteractionRoom room, string name, string tag, Vector3 at)
    {
        var bed = room.Thing(name, tag, at);
        var view = new GameObject("UnderView");
        view.Transform.SetParent(bed.Transform, false);
        view.SetActive(false);
        return bed;
    }

    /// <summary>
    /// The 3 m cube is centred on where the body is now, so the player is inside from the next
    /// frame; a test that wants a later entry moves the volume away first. Being a trigger, it
    /// reports the overlap without blocking. The tag matters only to the family tests: the
    /// DontStand and elevator volumes stay Untagged and are told apart by name.
    /// </summary>
    private static GameObject Volume(InteractionRoom room, string name, string tag = "Untagged")
    {
        var volume = new GameObject(name) { Tag = tag };
        volume.Transform.Position = room.Body.Transform.Position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        return volume;
    }

    [Fact]
    public void HidingUnderABedHidesThePlayerAndComingOutRestoresEverything()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // The height of 1.6 is that of the camera ray (body at 1 plus 0.6), and 2 m ahead is well
        // within the room's ray distance of 6.
        var bed = Bed(room, "Cot", "bed", new Vector3(0, 1.6f, 2));
        var view = bed.Transform.GetChild(0).GameObject;
        room.LookAt(bed);
        Assert.True(hub.GoUnderBed.ActiveSelf);

        // 1) the hide button, then the next frame hides
        hub.underbedFunction();
        // The call itself only disables the button and starts the sound. The hidden flag, the view
        // and the player model change in the frame that follows, hence the check that the flag is
        // still false.
        Assert.False(hub.goUnderbedIntentable.Interactable);
        Assert.True(hub.underbedSound.IsPlaying);
        Assert.False(hub.PlayerisUnderbed);
        room.Host.Step();
        Assert.True(hub.PlayerisUnderbed);
        Assert.True(view.ActiveSelf);
        Assert.False(hub.Player.ActiveSelf);
        Assert.False(hub.hidepanal1.ActiveSelf);
        Assert.False(hub.hidepanel2.ActiveSelf);
        Assert.True(hub.ComeFromBed.ActiveSelf);
        Assert.False(hub.NameOfObjects_Active.ActiveSelf);
        Assert.Equal(Layers.NameToLayer("Default"), hub.hidePlayerChangeLayer.Layer);

        // 2) another bed keeps the hide button disabled
        room.LookAt(Bed(room, "Table", "Untagged", new Vector3(2, 1.6f, 2)));
        Assert.False(hub.goUnderbedIntentable.Interactable);
        room.LookAt(bed);

        // 3) come out
        hub.ComeFrombedFunction();
        // Coming out is split the same way: flag, button, sound and panels change within the call,
        // while the view, the player model and the layer wait for the next step.
        Assert.False(hub.PlayerisUnderbed);
        Assert.True(hub.goUnderbedIntentable.Interactable);
        Assert.False(hub.underbedSound.IsPlaying);
        Assert.True(hub.hidepanal1.ActiveSelf);
        room.Host.Step();
        Assert.False(view.ActiveSelf);
        Assert.True(hub.Player.ActiveSelf);
        Assert.Equal(Layers.NameToLayer("Target"), hub.hidePlayerChangeLayer.Layer);
        Assert.False(hub.comefrombed);
    }

    // The hide button reaches a table across the room, through its doorway; coming out used to leave the
    // player where they pressed it, out in the hall.
    [Theory]
    [InlineData(4.5f, 1.3f)]
    [InlineData(1.2f, 1.2f)]
    public void ComingOutStandsThePlayerBesideTheHidingPlaceOnTheSideTheyCameFrom(float tableAhead, float expectedGap)
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // This is the parent of the body and camera, so moving it moves the whole player.
        var root = room.Walker.Transform;
        var table = Bed(room, "Table", "Untagged", root.Position + new Vector3(0, 1.6f, tableAhead));
        room.LookAt(table);
        hub.underbedFunction();
        room.Host.Step();
        Assert.True(hub.PlayerisUnderbed);

        hub.ComeFrombedFunction();
        room.Host.Step();
        // The gap starts out equal to tableAhead. From 4.5 m the player is brought 3.2 m forward
        // to stand 1.3 m short of the table; from 1.2 m they are already close and stay put. The X
        // check rules out a sideways shift.
        var gap = table.Transform.Position - root.Position;
        Assert.Equal(expectedGap, gap.Z, 2);
        Assert.Equal(0, gap.X, 2);
        Assert.True(hub.Player.ActiveSelf);
    }

    [Fact]
    public void SittingAndStandingSetTheRayBodyCapsuleAndFootsteps()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        // Neither the sitting value 9 nor the standing value 6, so both must really be written.
        hub.rayDistance = 4;
        room.Host.Step();

        hub.Player_Sit();
        Assert.Equal(9, hub.rayDistance);
        Assert.Equal(0, room.Walker.FootstepAudio!.Volume);
        Assert.False(hub.Stand_Button.ActiveSelf);
        Assert.True(hub.sit_Button.ActiveSelf);
        Assert.Equal(-0.07f, room.Body.Transform.LocalPosition.Y, 4);
        Assert.Equal(0, room.Body.GetComponent<CapsuleCollider>()!.Height);
        Assert.False(hub.cameraSitStand);

        hub.Player_Stand();
        Assert.Equal(6, hub.rayDistance);
        Assert.Equal(1, room.Walker.FootstepAudio.Volume);
        Assert.True(hub.Stand_Button.ActiveSelf);
        // Standing means local height 0, not the height of 1 at which the room first placed the
        // body.
        Assert.Equal(0, room.Body.Transform.LocalPosition.Y, 4);
        Assert.Equal(1.9f, room.Body.GetComponent<CapsuleCollider>()!.Height);
        Assert.True(hub.cameraSitStand);
    }

    [Fact]
    public void ADontStandVolumeCountsAsHidingAndLocksThePosture()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        room.Host.Step();
        var volume = Volume(room, "DontStand");
        room.Host.RunFor(0.1f);
        Assert.True(hub.dontStand);
        Assert.True(hub.PlayerisUnderbed);
        Assert.Contains("Dontstand Darling", room.Log);

        hub.Player_Sit();
        // A sit that went through would have made this 9 and hidden the stand button.
        Assert.Equal(6, hub.rayDistance);
        Assert.True(hub.Stand_Button.ActiveSelf);

        // Leaving clears both flags, hiding under a bed or not.
        hub.PlayerisUnderbed = true;
        // Thirty metres off, the cube no longer overlaps the body, which counts as leaving it.
        volume.Transform.Position = new Vector3(0, 0, 30);
        room.Host.RunFor(0.1f);
        Assert.False(hub.dontStand);
        Assert.False(hub.PlayerisUnderbed);
    }

    [Fact]
    public void EachFamilyMemberIsRescuedOnce()
    {
        using var room = new InteractionRoom();
        var hub = room.Hub;
        PlayerPrefs.SetInt("family", 2);
        room.Host.Step();
        var trigger = Volume(room, "Aunt", "FAMILY2");
        room.Host.RunFor(0.1f);
        Assert.False(hub.family2.ActiveSelf);
        Assert.True(hub.family1.ActiveSelf);
        Assert.True(hub.savedText.ActiveSelf);
        // The object converts to false once destroyed, so the volume must be gone and not just
        // switched off.
        Assert.False(trigger);

        var second = Volume(room, "Cousin", "FAMILY3");
        // Moved off before any frame runs, so the rescue can happen only when the volume is
        // brought back below.
        second.Transform.Position = new Vector3(0, 0, 30);
        room.Host.RunFor(0.1f);
        second.Transform.Position = room.Body.Transform.Position;
        room.Host.RunFor(0.1f);
        // The stored count began at 2 and two rescues bring it to 4; counting one volume on
        // several frames would overshoot.
        Assert.Equal(4, PlayerPrefs.GetInt("family", 0));
        Assert.False(hub.family3.ActiveSelf);
    }

    [Fact]
    public void InADifficultyModeTheRescueMessageGoesAfterFortySeconds()
    {
        using var room = new InteractionRoom();
        PlayerPrefs.SetInt("selectmode", 2);
        room.Host.Step();
        room.Hub.savedText.SetActive(true);
        // The two runs bracket the limit: still shown after 39.9 s, gone by 40.1 s.
        room.Host.RunFor(39.9f, 0.1f);
        Assert.True(room.Hub.savedText.ActiveSelf);
        room.Host.RunFor(0.2f, 0.1f);
        Assert.False(room.Hub.savedText.ActiveSelf);
    }

    [Fact]
    public void SteppingIntoTheCabinClosesItsDoorsAndStartsTheRideThreeSecondsLater()
    {
        using var room = new InteractionRoom();
        var cabin = new GameObject("Cabin");
        cabin.Transform.Position = new Vector3(20, -0.12f, 20);
        var lift = cabin.AddComponent<Elevator>();
        lift.speed = 1;
        room.Host.Step();
        Volume(room, "PlayerIsInElevator");
        room.Host.RunFor(0.1f);
        Assert.Equal("Close", room.Hub.leftDoor.GetComponent<Animator>()!.CurrentState);
        Assert.True(room.Hub.leftDoor.GetComponent<AudioSource>()!.IsPlaying);
        // With the 0.1 s already run this makes 2.9 s, just short of the ride; the next 0.2 s
        // passes the three-second mark.
        room.Host.RunFor(2.8f);
        Assert.False(lift.goToSecondFloor);
        room.Host.RunFor(0.2f);
        Assert.True(lift.goToSecondFloor);
    }
}
