using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Audio.Mixing;
using Nightlatch.Engine.Audio.Synthesis;

namespace Nightlatch.Benchmarks;

/// <summary>
/// The mixer's cost per second of audio: 32 looping voices, every one panned with its far-ear lag, muffled
/// by a low-pass and sent into the reverb of a ringing room; plus one composed piece over them. The mixer
/// thread has a second of real time for each second it renders, so the ratio is its share of one core.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private Mixer mixer = null!;
    private readonly float[] second = new float[2 * Mixer.SampleRate];

    [Params(false, true)]
    public bool WithMusic;

    [GlobalSetup]
    public void Setup()
    {
        mixer = new Mixer();
        var table = SoundRecipeTable.Content;
        var names = new[] { "step_wood", "creak", "wind", "rain", "fire", "heartbeat", "electric_buzz", "crickets" };
        for (int i = 0; i < 32; i++)
        {
            var clip = Synthesizer.Render(table.ByName[names[i % names.Length]]);
            mixer.Start(i + 1, clip, 0.3f, 0.9f + i * 0.01f, loop: true);
            mixer.Place(i + 1, new VoicePlacement { Pan = (i % 9 - 4) / 4f, FarEarDelay = 0.00066f, LowPass = 900f + 300f * i, ReverbSend = 0.4f, Gain = 0.8f });
        }
        if (WithMusic) mixer.Start(99, ScoreRenderer.Render(ScoreTable.Content.ByName["music_chase"], table), 0.5f, 1f, loop: true);
        mixer.SetRoom(new RoomSound { Decay = 1.5f, Wet = 0.45f, Brightness = 8000f });
        mixer.Render(second);
    }

    /// <summary>One second of the mix, in blocks as the stream renders it.</summary>
    [Benchmark]
    public void OneSecondOfAudio()
    {
        for (int at = 0; at < second.Length; at += 512) mixer.Render(second.AsSpan(at, Math.Min(512, second.Length - at)));
    }
}
