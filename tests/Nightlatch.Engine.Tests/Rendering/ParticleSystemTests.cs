/*
 * Runs particle systems in a headless host and checks births, the particle cap, the look of
 * presets and a spurt that ends by itself. Each test gets its system from Make, which sets the
 * preset and PlayOnAwake before it steps the host, so the system starts with them in place. From
 * there the tests move time with RunFor and read ParticleCount or Particles after a known span.
 */
namespace Nightlatch.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(EngineHost host, ParticlePreset preset, bool playOnAwake)
    {
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.Preset = preset;
        ps.PlayOnAwake = playOnAwake;
        host.Step();
        return ps;
    }

    [Fact]
    public void Emit_play_and_stop_birth_age_and_retire_particles()
    {
        using var host = EngineHost.Headless();
        var ps = Make(host, ParticlePreset.Custom, playOnAwake: false);
        ps.EmissionRate = 60;
        ps.Lifetime = 0.5f;

        // 1) a stopped system births only what Emit asks for
        ps.Emit(5);
        Assert.Equal(5, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // 2) playing emits at its rate (about 60 a second, each living 0.375..0.625 s)
        ps.Clear();
        ps.Play();
        host.RunFor(0.3f);
        // 60 a second for 0.3 s is about 18 births, and none has died yet, as the shortest life is
        // 0.375 s. The range leaves 4 either way.
        Assert.InRange(ps.ParticleCount, 14, 22);

        // 3) after Stop nothing new is born and the live ones die out
        ps.Stop();
        // The longest life is 0.625 s, so 0.7 s outlasts even a particle born just before Stop.
        host.RunFor(0.7f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Births_beyond_the_cap_are_skipped()
    {
        using var host = EngineHost.Headless();
        var ps = Make(host, ParticlePreset.Custom, playOnAwake: false);
        ps.MaxParticles = 10;
        ps.Emit(25);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticlePreset.Blood, -1)]
    [InlineData(ParticlePreset.Fire, 1)]
    public void Presets_give_their_look_blood_falls_fire_rises(ParticlePreset preset, int direction)
    {
        using var host = EngineHost.Headless();
        var ps = Make(host, preset, playOnAwake: true);
        host.RunFor(0.3f);

        Assert.True(ps.ParticleCount > 0);
        float meanVy = 0;
        foreach (var p in ps.Particles) meanVy += p.Velocity.Y;
        // Only the sign of the summed Y velocity counts, so single particles may move against the
        // trend.
        Assert.Equal(direction, Math.Sign(meanVy));
        Assert.True(ps.Particles[0].Color.R > ps.Particles[0].Color.B, "blood and fire are red-orange, not white");
    }

    [Fact]
    public void A_blood_spurt_stops_emitting_by_itself_after_its_duration()
    {
        using var host = EngineHost.Headless();
        var ps = Make(host, ParticlePreset.Blood, playOnAwake: true);
        host.RunFor(1f);
        Assert.False(ps.IsPlaying);
        host.RunFor(2f);
        Assert.Equal(0, ps.ParticleCount);
    }
}
