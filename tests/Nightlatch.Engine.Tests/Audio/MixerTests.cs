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
}
