/*
 * Runs the showcase scene from the repository's content without a window and checks its moving
 * parts through world state. One test steps through simulated time, samples the door hinge, the
 * leaf and the bulb after each frame, and judges the ranges at the end. The other moves the
 * on-screen slider and clicks the button, then reads the lights they drive. Objects are looked up
 * by path, so renaming one in the scene breaks these tests.
 */
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Raylib.Tests;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_loads_cleanly_and_its_door_swings_while_the_bulb_flickers()
    {
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.LoadScene("showcase");
        var hinge = host.World.FindIncludingInactive("/Door/Hinge")!.Transform;
        var leaf = host.World.FindIncludingInactive("/Door/Hinge/Leaf")!.Transform;
        var bulb = host.World.FindIncludingInactive("/Bulb")!.GetComponent<Light>()!;

        var angles = new List<float>();
        var intensities = new List<float>();
        var leafZ = new List<float>();
        // 180 steps of 1/30 s make six simulated seconds, which must cover a full opening and
        // closing of the door.
        for (int i = 0; i < 6 * 30; i++)
        {
            host.Step(1f / 30f);
            angles.Add(hinge.LocalEulerAngles.Y);
            intensities.Add(bulb.Intensity);
            leafZ.Add(leaf.LocalToWorldMatrix.M43);
        }

        Assert.False(host.World.Log.HasErrors, string.Join("\n", host.World.Log.Messages));
        // Euler Y comes back in 0..360: the leaf swings through a wide arc and returns.
        float Open(float y) => y > 180 ? 360 - y : y;
        // The fold measures the swing in either direction: a Y of 270 counts as 90 degrees open,
        // and 350 as 10.
        Assert.True(angles.Max(Open) > 80, $"door opened only to {angles.Max(Open):0} degrees");
        Assert.True(angles.Min(Open) < 5, "door never closed");
        // What the renderer draws: the leaf's world placement follows the hinge.
        Assert.True(leafZ.Max() - leafZ.Min() > 0.4f, $"leaf centre moved only {leafZ.Max() - leafZ.Min():0.00} m");
        Assert.True(intensities.Max() - intensities.Min() > 0.3f, "bulb did not flicker");
        Assert.NotNull(host.World.Rendering.ActiveCamera);
    }

    [Fact]
    public void The_on_screen_slider_sets_the_torch_brightness_and_the_button_blacks_out_the_bulb()
    {
        using var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.LoadScene("showcase");
        host.Step();
        var torch = host.World.FindIncludingInactive("/Camera/Torch")!.GetComponent<Light>()!;
        var slider = host.World.FindIncludingInactive("/Canvas/TorchSlider")!.GetComponent<UI.Slider>()!;
        var bulb = host.World.FindIncludingInactive("/Bulb")!.GetComponent<LightFlicker>()!;

        // Needs the step above: by then the torch must already match the slider's starting value.
        Assert.Equal(slider.Value, torch.Intensity);
        slider.Value = 1.5f;
        Assert.Equal(1.5f, torch.Intensity);

        // The bulb's level is read only after one more step, so the blackout has a single frame to
        // show.
        Assert.True(host.Click("/Canvas/BulbButton"));
        host.Step();
        Assert.True(bulb.Level < 0.1f, $"bulb still at {bulb.Level:0.00} after the button");
    }
}
