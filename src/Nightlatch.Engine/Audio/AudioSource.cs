using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>Plays clips from its object's position.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake = true;

    /// <summary>0 = plain 2D, 1 = fully positional.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public bool IgnoreListenerPause;

    internal bool playing;
    internal bool paused;
    internal float position;

    public bool IsPlaying => playing && !paused;

    public float Time
    {
        get => position;
        set => position = value;
    }

    public void Play()
    {
        playing = true;
        paused = false;
        position = 0f;
        World.Current.Audio.OnPlay(this, Clip, 1f, oneShot: false);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        World.Current.Audio.OnStop(this);
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    /// <summary>Plays the clip on top of whatever plays, at volume × scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        World.Current.Audio.OnPlay(this, clip, volumeScale, oneShot: true);
    }

    /// <summary>Plays a clip from a temporary source at a world point; the source goes when the clip ends.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        World.Current.Audio.PlayAtPoint(clip, position, volume);
    }

    protected override void Awake()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();
}
