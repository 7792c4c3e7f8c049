namespace Nightlatch.Engine.Audio;

/// <summary>A device that plays nothing: used when no sound card could be opened.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;

    public bool Audible => false;

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => ++next;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPaused(int voice, bool paused) { }

    // The engine keeps its own clock for voices, so silence never has to answer "still playing".
    public bool IsPlaying(int voice) => false;
    public void Update() { }
    public void Dispose() { }
}
