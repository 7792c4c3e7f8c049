/*
 * Checks how the quality level limits what a frame spends and how a level is chosen. Two tests set
 * the level on a headless host's rendering settings and read the effect from a built RenderQueue
 * or a running ParticleSystem. The others use QualitySettings and RenderSettings without a host,
 * for clamping, change events, the order of the table and the starting level. Levels are numbered
 * from 1.
 */
namespace Nightlatch.Engine.Tests.Rendering;

/// <summary>The graphics quality level decides lamps per object and particle counts at the next frame.</summary>
public class QualityLevelTests
{
    [Theory]
    [InlineData(QualitySettings.Low, 3)]
    [InlineData(QualitySettings.Medium, 4)]
    [InlineData(QualitySettings.High, 8)]
    public void An_object_under_eight_lamps_is_shaded_by_the_levels_number_of_them_nearest_the_eye_first(int level, int lamps)
    {
        using var host = EngineHost.Headless();
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0, 1, -10);
        cam.AddComponent<Camera>();
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Transform.LocalScale = new Vector3(20, 0.2f, 20);
        for (int i = 0; i < 8; i++)
        {
            var l = new GameObject($"Lamp{i}").AddComponent<Light>();
            // The eye is at (0, 1, -10), so distance grows with i: lamp 0 is about 10.8 away and
            // lamp 1 about 10.9. Lamp order is thus also nearest-first order.
            l.Transform.Position = new Vector3(i - 4, 1, i * 0.5f);
            l.Range = 4;
        }
        host.World.Rendering.Quality.SetLevel(level);

        var queue = new RenderQueue();
        queue.Build(host.World);

        // The frame keeps all eight lamps at each level; the level limits only how many shade one
        // object.
        Assert.Equal(8, queue.Lights.Count);
        int mask = queue.Batches.Single().LightMask;
        // Lights are ordered nearest the eye first, so the kept ones are the low bits.
        Assert.Equal((1 << lamps) - 1, mask);
    }

    [Theory]
    [InlineData(QualitySettings.Low, 35)]
    [InlineData(QualitySettings.Medium, 100)]
    [InlineData(QualitySettings.High, 100)]
    public void A_particle_system_keeps_the_levels_share_of_its_particles(int level, int cap)
    {
        using var host = EngineHost.Headless();
        host.World.Rendering.Quality.SetLevel(level);
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = 100;
        // With so long a life no particle dies during the test, so the counts show the cap and the
        // rate alone.
        ps.Lifetime = 100;
        host.Step();

        ps.Emit(500);
        Assert.Equal(cap, ps.ParticleCount);

        // Emission follows the same share: 100 a second for half a second.
        ps.Clear();
        ps.EmissionRate = 100;
        // This puts the cap far out of reach, so the next count measures the rate.
        ps.MaxParticles = 1000;
        ps.Play();
        host.RunFor(0.5f);
        // At Low, 35 a second for 0.5 s is about 17 particles; 35 / 2 is 17 in whole numbers, so
        // 14 to 20 pass.
        Assert.InRange(ps.ParticleCount, cap / 2 - 3, cap / 2 + 3);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    [InlineData(-4, 1)]
    public void A_level_outside_the_table_is_taken_as_the_nearest_one(int asked, int level)
    {
        var q = new QualitySettings();
        int raised = 0;
        q.Changed += _ => raised++;
        q.SetLevel(asked);
        Assert.Equal(level, q.Level);
        // Levels count from 1 but Names from 0, so level 3 is Names[2].
        Assert.Equal(QualitySettings.Names[level - 1], q.Current.Name);
        // Starting at Medium (the default), only a real change is announced.
        Assert.Equal(level == QualitySettings.Medium ? 0 : 1, raised);
    }

    [Fact]
    public void The_levels_run_from_the_fast_one_up_and_a_software_driver_starts_at_the_fast_one()
    {
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        var low = QualitySettings.Levels[0];
        Assert.False(low.Multisampling);
        Assert.Equal(0, low.ShadowMapSize);
        // Zip pairs each level with the next one up. Neither value may drop, but equal neighbours
        // pass.
        Assert.True(QualitySettings.Levels.Zip(QualitySettings.Levels.Skip(1)).All(p =>
            p.First.LightsPerObject <= p.Second.LightsPerObject && p.First.ParticleShare <= p.Second.ParticleShare));
        Assert.True(QualitySettings.Levels[^1].Multisampling);
        Assert.Equal(QualitySettings.Low, QualitySettings.DefaultFor(softwareDriver: true));
        Assert.Equal(QualitySettings.High, QualitySettings.DefaultFor(softwareDriver: false));
        Assert.Equal(2, QualitySettings.Named("medium")!.Number);
        // The renderer's spend level is the same level seen from the look's side.
        var settings = new RenderSettings();
        // The level is written through one property and read through the other, in both
        // directions, so the two cannot drift apart.
        settings.Quality = RenderQuality.Low;
        Assert.Equal(QualitySettings.Low, settings.Levels.Level);
        settings.Levels.SetLevel(QualitySettings.High);
        Assert.Equal(RenderQuality.High, settings.Quality);
    }
}
