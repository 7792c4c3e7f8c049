using Nightlatch.Engine.Audio.Mixing;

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

    /// <summary>Starts a voice already placed (a device that places voices starts it where it is heard from).</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop, in VoicePlacement placement)
    {
        int voice = Start(clip, volume, pitch, loop);
        if (Places) Place(voice, placement);
        return voice;
    }

    /// <summary>True when a person can hear what plays (a sound card); false for silence and recorders.</summary>
    bool Audible => true;

    /// <summary>True when the device hears where a voice is (<see cref="Place"/>); the engine works placements out only for such devices.</summary>
    bool Places => false;

    /// <summary>Where a voice is heard from and through what.</summary>
    void Place(int voice, in VoicePlacement placement) { }

    /// <summary>How the listener's room rings.</summary>
    void SetRoom(in RoomSound room) { }

    /// <summary>Called once a frame to feed streams.</summary>
    void Update();

    /// <summary>Called once a frame with the real seconds the frame took; an offline mix renders that much.</summary>
    void Update(float realSeconds) => Update();
}
