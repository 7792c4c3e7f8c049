using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>Plays clips from its object's position.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Clip played by Play (a sound recipe name in scene files).</summary>
    public AudioClip? Clip;

    /// <summary>0..1 gain of everything this source plays.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float Pitch = 1f;

    /// <summary>Whether Play repeats the clip until stopped.</summary>
    public bool Loop;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute;

    /// <summary>Starts <see cref="Clip"/> when the object wakes.</summary>
    public bool PlayOnAwake = true;

    /// <summary>0 = plain 2D, 1 = fully positional.</summary>
    public float SpatialBlend;

    /// <summary>Within this distance of the listener the sound is at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Beyond this distance the sound is silent.</summary>
    public float MaxDistance = 500f;

    /// <summary>Keeps playing while the listener is paused (menu music over a paused game).</summary>
    public bool IgnoreListenerPause;

    /// <summary>Plays at the player's music volume; every other source is an effect.</summary>
    public bool IsMusic;

    internal bool paused;

    // Play was called and neither Stop nor the clip's end came since; a Play without a clip stays
    // "playing" until stopped, since there is nothing to run out.
    internal bool playing;

    // Made by PlayClipAtPoint; destroyed when its clip ends.
    internal bool temporary;

    /// <summary>True while a clip of this source plays (Play or a one-shot) and it is not paused.</summary>
    public bool IsPlaying => !paused && (playing || World.Current.Audio.HasVoice(this));

    /// <summary>Seconds into the clip started by Play.</summary>
    public float Time
    {
        get => World.Current.Audio.PositionOf(this);
        set => World.Current.Audio.SetPosition(this, value);
    }

    /// <summary>Plays <see cref="Clip"/> from the start; a clip already playing restarts.</summary>
    public void Play()
    {
        playing = true;
        paused = false;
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

    // Every activation plays again, as a sound object switched on by the game expects.
    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        if (!IsDestroyed) Stop();
    }

    protected override void OnDestroy() => World.Current.Audio.OnStop(this);

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        paused = temporary = playing = false;
    }
}
