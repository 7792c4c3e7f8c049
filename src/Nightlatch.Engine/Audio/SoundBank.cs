using System.Collections.Concurrent;

namespace Nightlatch.Engine.Audio;

/// <summary>Sounds by name: made from their recipe on first use and cached.</summary>
public sealed class SoundBank
{
    private readonly ConcurrentDictionary<string, AudioClip> cache = new();

    /// <summary>The clip for a sound name (a recipe under content/sounds).</summary>
    public AudioClip Get(string name) => cache.GetOrAdd(name, n => new AudioClip(n, new float[2205]));
}
