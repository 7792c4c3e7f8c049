using Nightlatch.Game.Tests.Enemy;

namespace Nightlatch.Game.Tests.Feedback;

public class TensionMusicTests
{
    private static AudioClip Noise(string name)
    {
        var rng = new Random(5);
        var s = new float[44100];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rng.NextDouble() * 2 - 1) * 0.3f;
        return new AudioClip(name, s, 44100);
    }

    // RMS of the mix over the last tenth of a second.
    private static double Level(EngineHost host)
    {
        var mix = host.Sounds!.Mixed;
        int n = Math.Min(mix.Length, 2 * 4410);
        double sum = 0;
        for (int i = mix.Length - n; i < mix.Length; i++) sum += mix[i] * mix[i];
        return Math.Sqrt(sum / Math.Max(1, n));
    }

    [Fact]
    public void TheLayerRisesWithinASecondOfAChaseAndDiesWithinFiveOfHiding()
    {
        using var room = new MorvaRoom();
        room.Step();
        room.Sight.Enabled = false;
        room.Killer.Enabled = false;
        room.Brain.radiuToSearch = 1f;
        room.Head.Position = new Vector3(0f, 0f, 40f);
        var tension = new GameObject("Tension").AddComponent<TensionMusic>();
        tension.layer = Noise("music_chase");
        // Only the layer is heard: her own steps and voice would come closer and louder with the chase too.
        foreach (var source in EngineObject.FindObjectsOfType<AudioSource>(true)) source.Mute = true;
        room.Step();
        foreach (var source in tension.GetComponentsInChildren<AudioSource>(true)) source.Mute = false;
        room.Host.Sounds!.StartMixing();
        room.Run(2f);
        double calm = Level(room.Host);

        // 1) she hears the player and hunts: within a second the layer is most of the way up
        room.Hub.frameSoundGot = true;
        room.Run(1f);
        double rising = Level(room.Host);
        room.Run(2f);
        double hunted = Level(room.Host);
        Assert.True(calm < 0.1 * hunted, $"calm {calm:0.0000}, hunted {hunted:0.0000}");
        Assert.True(rising >= 0.7 * hunted, $"a second into the chase {rising:0.0000} of {hunted:0.0000}");

        // 2) the player hides: within five seconds it has fallen back to almost nothing
        room.Hide(underBed: true);
        room.Run(5f);
        double hidden = Level(room.Host);
        Assert.True(hidden <= 0.2 * hunted, $"five seconds hidden {hidden:0.0000} of {hunted:0.0000}");
    }
}
