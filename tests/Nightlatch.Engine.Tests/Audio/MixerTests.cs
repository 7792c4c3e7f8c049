using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Mixing;

namespace Nightlatch.Engine.Tests.Audio;

/// <summary>The mixer on its own: changes of any kind glide instead of stepping.</summary>
public class MixerTests
{
    // The largest step from one sample to the next in either channel.
    private static float LargestStep(float[] stereo)
    {
        float step = 0f;
        for (int i = 2; i < stereo.Length; i++) step = MathF.Max(step, MathF.Abs(stereo[i] - stereo[i - 2]));
        return step;
    }

    [Fact]
    public void PausingMovingMufflingAndStoppingNeverClick()
    {
        // A steady level: any step in the output is one the mixer made.
        var level = new AudioClip("level", Enumerable.Repeat(0.5f, 44100).ToArray(), 44100);
        var mixer = new Mixer();
        var all = new List<float>();
        void Render(int frames)
        {
            var block = new float[2 * frames];
            mixer.Render(block);
            all.AddRange(block.Skip(frames > 0 && all.Count == 0 ? 2 * 64 : 0));
        }
        mixer.Start(1, level, 0.8f, 1f, loop: true);
        Render(2048);
        mixer.SetPaused(1, true);
        Render(2048);
        mixer.SetPaused(1, false);
        Render(2048);
        mixer.Place(1, new VoicePlacement { Pan = -1f, LowPass = 300f, Gain = 0.3f });
        Render(4096);
        mixer.Stop(1);
        Render(2048);
        var mix = all.ToArray();
        Assert.True(LargestStep(mix) < 0.05f, $"a step of {LargestStep(mix):0.000}");
        // The pause and the stop did silence it.
        Assert.True(MathF.Abs(mix[2 * 3000]) < 1e-6f && MathF.Abs(mix[^1]) < 1e-6f);
    }

    [Fact]
    public void AClipStillBeingMadeIsSilenceLiveThenPlaysFromItsStartAndIsWaitedForOffline()
    {
        var made = new AudioClip("tone", Enumerable.Range(0, 4410).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray(), 44100);
        float[] Mix(Mixer mixer, AudioClip clip, Action? between = null)
        {
            mixer.Start(1, clip, 1f, 1f, loop: false);
            var first = new float[2 * 1024];
            mixer.Render(first);
            between?.Invoke();
            var second = new float[2 * 1024];
            mixer.Render(second);
            return [.. first, .. second];
        }
        var reference = Mix(new Mixer(), made);

        // Live: the card's stream never waits, so until the clip is made its voice is silent, then starts at its first frame.
        using var go = new ManualResetEventSlim();
        var making = new Lazy<AudioClip>(() => { go.Wait(); return made; }, LazyThreadSafetyMode.ExecutionAndPublication);
        var later = new AudioClip("tone", 44100, made.Samples.Length, composed: false, making);
        Assert.Equal(made.Length, later.Length);
        var live = Mix(new Mixer { Live = true }, later, () =>
        {
            var maker = Task.Run(() => making.Value);
            go.Set();
            maker.Wait();
        });
        Assert.All(live.Take(2 * 1024), s => Assert.Equal(0f, s));
        Assert.Equal(reference.Take(2 * 1024), live.Skip(2 * 1024));

        // Offline: the mix waits for it and comes out as if it had been made all along.
        var waited = new Lazy<AudioClip>(() => { Thread.Sleep(50); return made; }, LazyThreadSafetyMode.ExecutionAndPublication);
        Assert.Equal(reference, Mix(new Mixer(), new AudioClip("tone", 44100, made.Samples.Length, composed: false, waited)));
    }
}
