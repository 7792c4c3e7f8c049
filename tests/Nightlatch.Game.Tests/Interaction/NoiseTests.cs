/*
 * Checks how knocked objects make noise and how that noise reaches Morva. Collision tests push an
 * object into the player's body with Bump and then read the hub's noise fields, the object's body
 * and sound, and Morva's mover. The wardrobe test raises its noise through a button handler
 * instead. Two flags on the hub tell the outcomes apart: againDropSoundDetact is set when a cup is
 * bumped, detectionCollliderForSound when Morva is sent along a fixed path.
 */
namespace Nightlatch.Game.Tests.Interaction;

public class NoiseTests
{
    // Collision messages need a moving body: the player's body is made dynamic (weightless) here.
    private static InteractionRoom Room()
    {
        var room = new InteractionRoom();
        var body = room.Body.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        room.Host.Step();
        return room;
    }

    /// <summary>
    /// A frame gets a kinematic, weightless body, so it hangs still until the hub frees it.
    /// Otherwise no body is added and the caller supplies one if needed.
    /// </summary>
    private static GameObject Noisy(InteractionRoom room, string name, string tag, Vector3 at, bool frame)
    {
        var thing = room.Thing(name, tag, at, size: 0.6f);
        InteractionRoom.Audio(thing);
        if (frame)
        {
            var body = thing.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        return thing;
    }

    private static void Bump(InteractionRoom room, GameObject thing)
    {
        // The 0.6 m box, centred 0.6 m ahead, reaches to 0.3 m from the body's axis and so
        // overlaps the capsule. The short run delivers the collision message.
        thing.Transform.Position = room.Body.Transform.Position + new Vector3(0, 0, 0.6f);
        room.Host.RunFor(0.05f);
    }

    [Theory]
    [InlineData("Cup")]
    [InlineData("Plate")]
    [InlineData("BottlePath2")]
    public void BumpingACupMakesANoiseMorvaWalksTo(string name)
    {
        using var room = Room();
        var hub = room.Hub;
        // Set beforehand so that the last check shows the bump clearing it.
        hub.detectionCollliderForSound = true;
        var cup = Noisy(room, name, "Untagged", new Vector3(5, 1, 5), frame: false);
        // Without gravity the cup does not drop away before the contact.
        cup.AddComponent<Rigidbody>().UseGravity = false;
        Bump(room, cup);
        Assert.True(cup.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Same(cup, hub.CurrentDroppedObject);
        Assert.Same(cup, hub.currentFrame);
        Assert.True(hub.againDropSoundDetact);
        Assert.False(hub.detectionCollliderForSound);
    }

    [Fact]
    public void KnockedFramesReturnAfterFifteenSecondsAndOnlyTheLastIsFrozen()
    {
        // Room() is not used here because it already runs a step. The frames must stand in the
        // scene before the first step, after which the hub holds both hanging positions.
        using var room = new InteractionRoom();
        var body = room.Body.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        var first = Noisy(room, "Portrait", "Frame", new Vector3(4, 2, 4), frame: true);
        var second = Noisy(room, "Landscape", "Frame", new Vector3(-4, 2, 4), frame: true);
        room.Host.Step();
        Assert.Equal(2, room.Hub.Frames_Position_Before.Count);

        // 1) knock both, the second a few seconds later
        Bump(room, first);
        Assert.True(first.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Same(first, room.Hub.CurrentDroppedObject);
        // Moved clear of the player, and away from its hanging place, so that a later return can
        // be told from never having moved.
        first.Transform.Position = new Vector3(4, 5, 8);
        room.Host.RunFor(5);
        Bump(room, second);
        // The hub remembers a single body, and the second knock replaces the first in it.
        Assert.Same(second.GetComponent<Rigidbody>(), room.Hub.object_rigidbody);
        second.Transform.Position = new Vector3(-4, 5, 8);

        // 2) the first knock's reset puts both back; only the last knocked stays put
        room.Host.RunFor(10.1f - 0.1f);
        Assert.True(Vector3.Distance(new Vector3(-4, 2, 4), second.Transform.Position) < 0.01f);
        Assert.True(second.GetComponent<Rigidbody>()!.IsKinematic);
        // The reset freezes the remembered body, which is now the second frame's, so the first
        // stays loose and subject to gravity.
        Assert.False(first.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(first.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Fact]
    public void AFrameOnANoisePathSendsMorvaAlongItUnlessAWalkRuns()
    {
        using var room = Room();
        var hub = room.Hub;
        var frame = Noisy(room, "Mirror", "Frame3", new Vector3(4, 2, 4), frame: true);
        // A leftover drop is staged here to show that sending Morva along a path clears both the
        // object and its flag.
        hub.CurrentDroppedObject = frame;
        hub.againDropSoundDetact = true;
        Bump(room, frame);

        Assert.Same(hub.pathContainerSound3, room.Mover.Path);
        Assert.Equal(1.2f, room.Mover.Speed);
        Assert.Equal(0, room.Mover.StartPoint);
        Assert.True(room.Mover.IsMoving);
        Assert.False(room.Morva.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.Null(hub.CurrentDroppedObject);
        Assert.False(hub.againDropSoundDetact);
        Assert.True(hub.detectionCollliderForSound);
        Assert.Contains("On The way To Player Frame 2 ", room.Log);
        Assert.Equal("Run", room.Morva.GetComponent<Animator>()!.CurrentState);
        Assert.True(frame.GetComponent<Rigidbody>()!.UseGravity);

        // The walk on the third path is still running, so this frame is knocked loose but does not
        // replace the path.
        var other = Noisy(room, "Clock", "Frame4", new Vector3(-4, 2, 4), frame: true);
        Bump(room, other);
        Assert.Same(hub.pathContainerSound3, room.Mover.Path);
        Assert.True(other.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Fact]
    public void ASteelWardrobeDoorSendsMorvaOnlyWhenNoWalkRuns()
    {
        // No collision is involved, so the player's body can stay kinematic.
        using var room = new InteractionRoom();
        var hub = room.Hub;
        var wardrobe = room.Thing("Wardrobe", "SteelAlmariLeft");
        var leaf = wardrobe.AddComponent<SteelAlmari>();
        leaf.doorSound = InteractionRoom.Audio(wardrobe);
        room.LookAt(wardrobe);
        Assert.True(hub.SteelALmari_LeftHand.ActiveSelf);

        hub.steelAlmari_leftOpen();
        Assert.Same(hub.pathContainerSound, room.Mover.Path);
        Assert.Equal(2f, room.Mover.Speed);
        Assert.Equal(Kits.Waypoints.WaypointLoopType.None, room.Mover.LoopType);
        Assert.True(hub.detectionCollliderForSound);
        Assert.Single(room.Log, "On The way To Player Sound from Cup  ");
        room.Host.Step();
        Assert.True(leaf.open);

        // A different path is put in by hand: had the second press sent Morva again, the path
        // would be back to pathContainerSound. The press still closes the leaf.
        room.Mover.Path = hub.pathContainerMainPath;
        hub.steelAlmari_leftOpen();
        room.Host.Step();
        Assert.False(leaf.open);
        Assert.Same(hub.pathContainerMainPath, room.Mover.Path);
        Assert.Single(room.Log, "On The way To Player Sound from Cup  ");
    }
}
