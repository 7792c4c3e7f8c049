using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Scenes;
using static Nightlatch.Engine.Tests.Audio.MixMeasure;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>A room's ring, heard in an offline mix: tiled rooms ring on, papered and planked ones are dry.</summary>
public class RoomReverbTests
{
    // A clap in the middle of a room as the house has it, measured where the listener stands.
    private static double Tail(FloorPlanRoom room)
    {
        using var host = EngineHost.Headless();
        var plan = new GameObject("House").AddComponent<FloorPlan>();
        plan.WallHeight = 3.4f;
        plan.Rooms.Add(room);
        var middle = new Vector3((room.Min.X + room.Max.X) / 2, 1.6f, (room.Min.Y + room.Max.Y) / 2);
        new GameObject("Ears") { Transform = { Position = middle } }.AddComponent<AudioListener>();
        var clap = new GameObject("Clap") { Transform = { Position = middle + new Vector3(1.5f, 0, 0) } }.AddComponent<AudioSource>();
        clap.SpatialBlend = 1f;
        host.Sounds!.StartMixing();
        host.RunFor(1.5f);
        host.Sounds.ClearMix();
        clap.PlayOneShot(Click());
        host.RunFor(2.5f);
        var mix = host.Sounds.Mixed;
        var mono = new float[mix.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = mix[2 * i] + mix[2 * i + 1];
        return TailSeconds(mono, Rate / 20);
    }

    [Fact]
    public void TheTiledBathroomRingsAtLeastTwiceAsLongAsTheBedroom()
    {
        double bathroom = Tail(new FloorPlanRoom { Name = "Bathroom", Min = new(0, 6), Max = new(6, 9), FloorTexture = "tiles", WallTexture = "tiles" });
        double bedroom = Tail(new FloorPlanRoom { Name = "Bedroom", Min = new(0, 0), Max = new(6, 6), WallTexture = "stripes" });
        Assert.True(bathroom >= 2 * bedroom, $"bathroom tail {bathroom:0.00} s, bedroom {bedroom:0.00} s");
        Assert.True(bedroom > 0.03, $"the bedroom still has some ring ({bedroom:0.00} s)");
    }
}
