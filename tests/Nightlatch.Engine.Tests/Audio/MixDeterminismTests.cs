using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>A recorded run must play again exactly: the mix and its variations never touch the world.</summary>
public class MixDeterminismTests
{
    private static (float[] Mix, int NextRandom) Run(bool mixing)
    {
        using var host = EngineHost.Headless();
        host.World.Seed = 1234;
        new GameObject("Ears").AddComponent<AudioListener>();
        var steps = new GameObject("Steps") { Transform = { Position = new Vector3(2, 0, 3) } }.AddComponent<AudioSource>();
        // A looped step with takes and a stray in every play: the mixer's own chance decides each.
        steps.Clip = Synthesizer.Render(SoundRecipeTable.Content.ByName["step_wood"]);
        steps.Loop = true;
        steps.SpatialBlend = 1f;
        steps.Play();
        if (mixing) host.Sounds!.StartMixing();
        host.RunFor(2f);
        return (host.Sounds!.Mixed, host.World.Random.Next());
    }

    [Fact]
    public void TheSameRunMixesTheSameAndLeavesTheWorldsChanceAlone()
    {
        var a = Run(mixing: true);
        var b = Run(mixing: true);
        var silent = Run(mixing: false);
        Assert.True(a.Mix.Length > 44100 && MixMeasure.Rms(a.Mix) > 1e-4);
        Assert.Equal(a.Mix, b.Mix);
        Assert.Equal(silent.NextRandom, a.NextRandom);
    }
}
