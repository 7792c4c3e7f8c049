using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>
/// The world's sound: voices on the device, the listener's pause and volume, one-shots and play-at-point.
/// Voices run on real time (the time scale never slows them); the listener's pause freezes them.
/// </summary>
public sealed partial class AudioSystem : IDisposable
{
    private readonly World world;
    private readonly List<Voice> voices = new();
    private IAudioDevice device = new SilentAudioDevice();

    internal AudioSystem(World world) => this.world = world;

    /// <summary>The sound output; silence until a host sets one (setting null means silence).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public IAudioDevice Device
    {
        get => device;
        set => device = value ?? new SilentAudioDevice();
    }

    /// <summary>Closes the sound device; the world is silent afterwards.</summary>
    public void Dispose()
    {
        device.Dispose();
        device = new SilentAudioDevice();
    }

    /// <summary>Sounds by recipe name; scene files name clips this way.</summary>
    public SoundBank Sounds { get; } = new();

    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    /// <summary>The player's music volume 0..1, on top of the master volume, for sources marked as music.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The player's effects volume 0..1, on top of the master volume, for every other source.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Voices playing now (paused ones included).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Opens a sound device; when that fails (no sound card, no driver) the world plays silence
    /// and says so once in the log instead of crashing.
    /// </summary>
    public bool OpenDevice(Func<IAudioDevice?> open)
    {
        IAudioDevice? opened = null;
        string? reason = null;
        try { opened = open(); }
        catch (Exception ex) { reason = ex.Message; }
        if (opened is null)
        {
            Device = new SilentAudioDevice();
            Debug.LogWarning($"No sound device ({reason ?? "none available"}); playing silence");
            return false;
        }
        Device = opened;
        return true;
    }

    internal void OnPlay(AudioSource source, AudioClip? clip, float volumeScale, bool oneShot)
    {
        if (!oneShot) StopVoices(source, mainOnly: true);
        if (clip is null) return;
        var v = new Voice { Source = source, Clip = clip, VolumeScale = volumeScale, OneShot = oneShot, Loop = !oneShot && source.Loop };
        StartVoice(v);
    }

    internal void OnStop(AudioSource source) => StopVoices(source, mainOnly: false);

    internal void PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        // A temporary object, so game code that looks for sources sees it, gone when the clip ends.
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.temporary = true;
        source.Play();
    }

    /// <summary>Seconds into the main clip of a source, or 0 when it has none playing.</summary>
    internal float PositionOf(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.OneShot) return v.Position;
        return 0f;
    }

    internal void SetPosition(AudioSource source, float seconds)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.OneShot) v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
    }

    internal bool HasVoice(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) return true;
        return false;
    }

    private void StartVoice(Voice v)
    {
        float volume = VolumeOf(v);
        bool paused = IsPaused(v);
        v.Handle = device.Start(v.Clip, volume, PitchOf(v), v.Loop, FirstPlacement(v));
        v.SentVolume = volume;
        v.SentPitch = PitchOf(v);
        if (paused)
        {
            device.SetPaused(v.Handle, true);
            v.SentPaused = true;
        }
        voices.Add(v);
    }

    private void StopVoices(AudioSource source, bool mainOnly)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source != source || (mainOnly && v.OneShot)) continue;
            device.Stop(v.Handle);
            voices.RemoveAt(i);
        }
    }

    /// <summary>Advances every voice by the real frame time, ends finished ones and pushes volume changes.</summary>
    internal void Update(float unscaledDt)
    {
        var listener = FindListener();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source is { IsDestroyed: true })
            {
                device.Stop(v.Handle);
                voices.RemoveAt(i);
                continue;
            }
            bool paused = IsPaused(v);
            if (paused != v.SentPaused)
            {
                device.SetPaused(v.Handle, paused);
                v.SentPaused = paused;
            }
            if (paused) continue;

            float pitch = PitchOf(v);
            v.Position += unscaledDt * MathF.Abs(pitch);
            if (v.Position >= v.Clip.Length)
            {
                if (v.Loop && v.Clip.Length > 0f) v.Position %= v.Clip.Length;
                else
                {
                    Finish(v);
                    voices.RemoveAt(i);
                    continue;
                }
            }
            float volume = VolumeOf(v, listener);
            if (MathF.Abs(volume - v.SentVolume) > 1e-4f)
            {
                device.SetVolume(v.Handle, volume);
                v.SentVolume = volume;
            }
            if (pitch != v.SentPitch)
            {
                device.SetPitch(v.Handle, pitch);
                v.SentPitch = pitch;
            }
        }
        PlaceVoices(listener, unscaledDt);
        device.Update(unscaledDt);
    }

    private void Finish(Voice v)
    {
        device.Stop(v.Handle);
        var source = v.Source;
        if (source is null) return;
        if (!v.OneShot) source.playing = false;
        if (source.temporary && !voices.Any(o => o != v && o.Source == source)) EngineObject.Destroy(source.GameObject);
    }

    private bool IsPaused(Voice v)
    {
        var s = v.Source;
        if (s is not null && s.paused) return true;
        return Paused && (s is null || !s.IgnoreListenerPause);
    }

    private static float PitchOf(Voice v) => v.Source?.Pitch ?? 1f;
}
