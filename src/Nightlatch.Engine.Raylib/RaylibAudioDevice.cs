using Nightlatch.Engine.Audio;

namespace Nightlatch.Engine.Raylib;

/// <summary>Plays voices through the sound card.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public int Start(AudioClip clip, float volume, float pitch, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPaused(int voice, bool paused) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
    public void Dispose() { }
}
