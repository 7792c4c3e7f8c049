/*
 * Steps a flickering bulb 240 times, recording its intensity after each step, then checks that it
 * stays between zero and its base of 2, swings widely and nearly goes out at least once.
 */
namespace Nightlatch.Engine.Tests.Rendering;

public class LightFlickerTests
{
    [Fact]
    public void A_flickering_bulb_varies_below_its_base_and_dims_its_glow_along()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("Bulb");
        var light = go.AddComponent<Light>();
        light.Intensity = 2f;
        var glass = go.AddComponent<MeshRenderer>();
        glass.Material.Emission = new Mathematics.Color(1, 0.8f, 0.5f);
        var flicker = go.AddComponent<LightFlicker>();
        flicker.Amount = 0.6f;
        flicker.DropoutChance = 2f;

        var seen = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            seen.Add(light.Intensity);
            // The glow's base red is 1, so its red after a step equals the flicker level itself.
            Assert.Equal(flicker.Level, glass.Material.Emission.R, 3);
        }

        Assert.All(seen, v => Assert.InRange(v, 0f, 2f));
        Assert.True(seen.Max() - seen.Min() > 0.8f, "the bulb should visibly flicker");
        Assert.Contains(seen, v => v < 0.2f); // at least one near-blackout in four seconds at two a second
    }
}
