/*
 * Builds small scenes in a headless host, mixes them offline and compares the levels of the two
 * channels in decibels. Objects are made without naming a world, so each test opens its host
 * before it calls Ears, Speaker or TwoRooms. Listen then runs the host and returns the stereo mix,
 * which the MixMeasure helpers split, filter and measure.
 */
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Scenes;
using static Nightlatch.Engine.Tests.Audio.MixMeasure;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>Offline mixes through the recording device: which ear hears a source, and what walls, doors and floors take.</summary>
public class MixPlacementTests
{
    private static AudioListener Ears(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("Ears");
        go.Transform.Position = at;
        go.Transform.Rotation = Mathematics.Rotations.Euler(0, yaw, 0);
        return go.AddComponent<AudioListener>();
    }

    private static AudioSource Speaker(Vector3 at, AudioClip clip)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = at;
        var s = go.AddComponent<AudioSource>();
        // The source sounds only once the caller calls Play, after it is fully set up.
        s.PlayOnAwake = false;
        s.Clip = clip;
        // Noise lasts one second, and Listen alone runs for one and a half, so without the loop
        // the measured stretch would end in silence.
        s.Loop = true;
        s.SpatialBlend = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 40f;
        return s;
    }

    // Half a second to settle, then a second measured.
    private static float[] Listen(EngineHost host)
    {
        host.Sounds!.StartMixing();
        host.RunFor(0.5f);
        // Drops the settling half second, so Mixed holds only the second that follows.
        host.Sounds.ClearMix();
        host.RunFor(1f);
        return host.Sounds.Mixed;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ASourceSquareToOneSideIsLouderInThatEar(int side)
    {
        using var host = EngineHost.Headless();
        var ears = Ears(new Vector3(0, 1.6f, 0));
        // Side -1 puts the source 3 m to the listener's left, 1 the same distance to the right,
        // both at ear height.
        Speaker(new Vector3(0, 1.6f, 0) + ears.Transform.Right * (3f * side), Noise()).Play();
        var mix = Listen(host);
        double left = Db(Rms(Channel(mix, 0))), right = Db(Rms(Channel(mix, 1)));
        // The difference is turned so that the near ear counts as positive; 6 dB is about twice
        // the amplitude.
        Assert.True((side < 0 ? left - right : right - left) >= 6, $"left {left:0.0} dB, right {right:0.0} dB");
    }

    [Fact]
    public void TurningTheHeadMovesTheSourceToTheOtherEar()
    {
        using var host = EngineHost.Headless();
        var ears = Ears(new Vector3(0, 1.6f, 0));
        Speaker(new Vector3(3, 1.6f, 0), Noise()).Play();
        var before = Listen(host);
        // Mixing is already on from Listen, so from here the host only has to settle, clear and
        // run again.
        ears.Transform.Rotation = Mathematics.Rotations.Euler(0, 180, 0);
        host.RunFor(0.5f);
        host.Sounds!.ClearMix();
        host.RunFor(1f);
        var after = host.Sounds.Mixed;
        double was = Db(Rms(Channel(before, 0))) - Db(Rms(Channel(before, 1)));
        double now = Db(Rms(Channel(after, 0))) - Db(Rms(Channel(after, 1)));
        // Only the swap is asked for, with a clear lead both times; which ear came first does not
        // matter.
        Assert.True(Math.Sign(was) == -Math.Sign(now) && Math.Abs(was) > 6 && Math.Abs(now) > 6, $"left−right {was:0.0} dB, then {now:0.0} dB");
    }

    // Two rooms side by side, a door in their shared wall at x = 4 near the north end; a storey above the first.
    private static (BoxCollider Door, FloorPlan Plan) TwoRooms()
    {
        var house = new GameObject("House");
        var plan = house.AddComponent<FloorPlan>();
        plan.Rooms.Add(new FloorPlanRoom { Name = "West", Min = new Vector2(0, 0), Max = new Vector2(4, 4) });
        plan.Rooms.Add(new FloorPlanRoom { Name = "East", Min = new Vector2(4, 0), Max = new Vector2(8, 4) });
        plan.Rooms.Add(new FloorPlanRoom { Name = "Above", Min = new Vector2(0, 0), Max = new Vector2(4, 4), Floor = 1 });
        plan.Openings.Add(new FloorPlanOpening { At = new Vector2(4, 3.4f) });
        // Build comes after the rooms and the opening are in the plan, as it works from what they
        // hold.
        plan.Build();
        var leaf = new GameObject("Door");
        leaf.Transform.Position = new Vector3(4, 0, 3.4f);
        var door = leaf.AddComponent<BoxCollider>();
        door.Size = new Vector3(0.06f, 2.05f, 1f);
        // The centre is half of the 2.05 m height, so the leaf stands on the floor. It is 1 m wide
        // along z and fills 2.9 to 3.9 in the wall at x = 4.
        door.Center = new Vector3(0, 1.025f, 0);
        return (door, plan);
    }

    [Fact]
    public void AShutDoorTakesTheHighsAndAnOpenOneIsHeardFromTheDoorway()
    {
        float[] Through(bool shut, out AudioListener ears)
        {
            using var host = EngineHost.Headless();
            var (door, _) = TwoRooms();
            // Moves the leaf's centre to x = 4.6, z = 4, out of the wall's plane, which leaves the
            // opening free. The straight line from listener to source meets the wall at z = 1.2,
            // so it is blocked with the door open or shut.
            if (!shut) door.Transform.Position += new Vector3(0.6f, 0, 0.6f);
            // Facing east: the doorway is ahead to the north, the source ahead to the south.
            ears = Ears(new Vector3(2, 1.6f, 2), yaw: 90);
            Speaker(new Vector3(6, 1.2f, 0.4f), Noise()).Play();
            return Listen(host);
        }
        // The listener outlives its host here only to give its right-hand direction below.
        var open = Through(shut: false, out var ears);
        var shut = Through(shut: true, out _);
        // Both ears' levels are added before the decibels are taken, so a sound that merely
        // changes ears does not count as lost.
        double lost = Db(RmsAbove(Channel(open, 0), 2000) + RmsAbove(Channel(open, 1), 2000)) - Db(RmsAbove(Channel(shut, 0), 2000) + RmsAbove(Channel(shut, 1), 2000));
        Assert.True(lost >= 6, $"the shut door takes {lost:0.0} dB above 2 kHz");

        // The doorway (north of the listener) and the source (south) lie on opposite sides of the head.
        var right = ears.Transform.Right;
        // The offsets are 1.4 m north for the doorway and 1.6 m south for the source. Opposite
        // signs are checked first, as otherwise the louder ear could not tell the two apart.
        int doorwaySide = Math.Sign(Vector3.Dot(new Vector3(4, 1.6f, 3.4f) - new Vector3(2, 1.6f, 2), right));
        Assert.Equal(-doorwaySide, Math.Sign(Vector3.Dot(new Vector3(6, 1.2f, 0.4f) - new Vector3(2, 1.6f, 2), right)));
        double leftOverRight = Db(Rms(Channel(open, 0))) - Db(Rms(Channel(open, 1)));
        // A negative side is the left, where left minus right must exceed 3 dB; on the right it
        // must be under -3 dB.
        Assert.True(doorwaySide < 0 ? leftOverRight > 3 : leftOverRight < -3, $"left−right {leftOverRight:0.0} dB, doorway on side {doorwaySide}");
    }

    [Fact]
    public void StepsOnTheFloorAboveAreMuffled()
    {
        // Each call has a host and house of its own, so nothing from one measurement rings into
        // the next.
        double High(Vector3 source)
        {
            using var host = EngineHost.Headless();
            TwoRooms();
            Ears(new Vector3(1, 1.6f, 1));
            Speaker(source, Noise()).Play();
            var mix = Listen(host);
            return Db(RmsAbove(Channel(mix, 0), 1000) + RmsAbove(Channel(mix, 1), 1000));
        }
        // The same distance, once across the room and once on the boards straight overhead (the upper storey is 3.2 m up).
        double beside = High(new Vector3(3, 1.6f, 1));
        // Both sources are 2 m from the ears; this one is 0.4 m above the upper floor, in the room
        // "Above".
        double overhead = High(new Vector3(1, 3.6f, 1));
        Assert.True(beside - overhead >= 10, $"beside {beside:0.0} dB, overhead {overhead:0.0} dB above 1 kHz");
    }
}
