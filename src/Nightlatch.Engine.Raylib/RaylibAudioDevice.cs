using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Mixing;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Plays the game's own mix through the sound card: one stereo float stream whose callback (on the card's
/// thread) takes blocks the mixer's thread rendered ahead. The game's calls only queue changes for the mixer.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    // The card's thread knows no objects: the one open stream is reached through here.
    private static MixStream? playing;

    private readonly MixerAudioDevice mix;
    private readonly AudioStream stream;
    private bool disposed;

    /// <summary>Opens the default sound card; throws when there is none, so the caller can fall back to silence.</summary>
    public unsafe RaylibAudioDevice()
    {
        AlsaQuiet.Install();
        InitAudioDevice();
        if (!IsAudioDeviceReady()) throw new InvalidOperationException("the sound card could not be opened");
        mix = MixerAudioDevice.Streamed(audible: true);
        playing = mix.Stream;
        SetAudioStreamBufferSizeDefault(1024);
        stream = LoadAudioStream(Mixer.SampleRate, 32, 2);
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
    }

    /// <summary>The mixer's device underneath (its stream counts underruns; a recorder can be set on it).</summary>
    public MixerAudioDevice Mix => mix;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        if (playing is { } s) s.Read(span);
        else span.Clear();
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => mix.Start(clip, volume, pitch, loop);
    public int Start(AudioClip clip, float volume, float pitch, bool loop, in VoicePlacement placement) => mix.Start(clip, volume, pitch, loop, placement);
    public void Stop(int voice) => mix.Stop(voice);
    public void SetVolume(int voice, float volume) => mix.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => mix.SetPitch(voice, pitch);
    public void SetPaused(int voice, bool paused) => mix.SetPaused(voice, paused);
    public bool IsPlaying(int voice) => mix.IsPlaying(voice);
    public bool Places => true;
    public void Place(int voice, in VoicePlacement placement) => mix.Place(voice, placement);
    public void SetRoom(in RoomSound room) => mix.SetRoom(room);
    public void Update() { }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        StopAudioStream(stream);
        UnloadAudioStream(stream);
        playing = null;
        CloseAudioDevice();
        mix.Dispose();
    }
}
