using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>The world's sound: voices on the device, the listener's pause and volume, one-shots and play-at-point.</summary>
public sealed class AudioSystem
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    public IAudioDevice? Device { get; set; }

    /// <summary>Sounds by recipe name; scene files name clips this way.</summary>
    public SoundBank Sounds { get; } = new();

    public bool Paused { get; set; }

    public float MasterVolume { get; set; } = 1f;

    internal void OnPlay(AudioSource source, AudioClip? clip, float volumeScale, bool oneShot)
    {
        _ = source; _ = clip; _ = volumeScale; _ = oneShot;
    }

    internal void OnStop(AudioSource source) => _ = source;

    internal void PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        _ = clip; _ = position; _ = volume;
    }

    internal void Update(float unscaledDt)
    {
        _ = unscaledDt;
        _ = world;
        Device?.Update();
    }
}
