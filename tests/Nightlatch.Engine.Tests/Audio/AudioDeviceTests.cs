/*
 * Checks what happens when no sound device can be opened. OpenDevice takes a factory, and whether
 * that throws or returns null it must return false, install the silent device and log it. Sources
 * keep working on top of the silent device.
 */
using Nightlatch.Engine.Audio;

namespace Nightlatch.Engine.Tests.Audio;

public class AudioDeviceTests
{
    [Fact]
    public void MissingSoundDeviceGivesSilenceAndALogLine()
    {
        using var host = EngineHost.Headless();
        // The exception stays inside OpenDevice, and its text must reach the log line.
        bool opened = host.World.Audio.OpenDevice(() => throw new InvalidOperationException("no audio card"));

        Assert.False(opened);
        Assert.IsType<SilentAudioDevice>(host.World.Audio.Device);
        Assert.Single(host.World.Log.Messages, m => m.Contains("no audio card") && m.Contains("silence"));

        // Playing on silence still runs the voice clock and ends it.
        var s = new GameObject("s").AddComponent<AudioSource>();
        // 100 samples at 1000 a second last 0.1 s, so the 0.2 s run outlives the clip.
        s.Clip = new AudioClip("click", new float[100], 1000);
        s.Play();
        Assert.True(s.IsPlaying);
        host.RunFor(0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void DeviceFactoryReturningNothingAlsoFallsBack()
    {
        using var host = EngineHost.Headless();
        Assert.False(host.World.Audio.OpenDevice(() => null));
        Assert.IsType<SilentAudioDevice>(host.World.Audio.Device);
        Assert.Contains(host.World.Log.Messages, m => m.Contains("silence"));
    }
}
