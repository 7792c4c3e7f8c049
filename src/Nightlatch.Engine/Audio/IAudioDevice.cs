namespace Nightlatch.Engine.Audio;

/// <summary>Where sound ends up: a sound card, silence, or a recorder for tests.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a voice; returns a handle for later calls.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetPaused(int voice, bool paused);

    bool IsPlaying(int voice);

    /// <summary>True when a person can hear what plays (a sound card); false for silence and recorders.</summary>
    bool Audible => true;

    /// <summary>Called once a frame to feed streams.</summary>
    void Update();
}
