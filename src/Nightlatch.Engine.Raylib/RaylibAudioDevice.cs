using Nightlatch.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Plays voices through the sound card: each clip becomes one sound in memory, each voice an alias of
/// it, so a clip can sound several times at once. Loops restart their alias when it runs out.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop, bool Paused)> voices = new();
    private int next;
    private bool disposed;

    /// <summary>Opens the default sound card; throws when there is none, so the caller can fall back to silence.</summary>
    public RaylibAudioDevice()
    {
        AlsaQuiet.Install();
        InitAudioDevice();
        if (!IsAudioDeviceReady()) throw new InvalidOperationException("the sound card could not be opened");
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var alias = LoadSoundAlias(SoundOf(clip));
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, MathF.Max(pitch, 0.01f));
        PlaySound(alias);
        voices[++next] = (alias, loop, false);
        return next;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) SetSoundVolume(v.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) SetSoundPitch(v.Alias, MathF.Max(pitch, 0.01f));
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        if (paused) PauseSound(v.Alias);
        else ResumeSound(v.Alias);
        voices[voice] = v with { Paused = paused };
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Paused || v.Loop || IsSoundPlaying(v.Alias));

    public void Update()
    {
        foreach (var (_, v) in voices)
            if (v.Loop && !v.Paused && !IsSoundPlaying(v.Alias)) PlaySound(v.Alias);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // mono: frames and samples are the same
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples, so the pinned array may move again afterwards.
            s = LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var (_, v) in voices) UnloadSoundAlias(v.Alias);
        voices.Clear();
        foreach (var (_, s) in sounds) UnloadSound(s);
        sounds.Clear();
        CloseAudioDevice();
    }
}
