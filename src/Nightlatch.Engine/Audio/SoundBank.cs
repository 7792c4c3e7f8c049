using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>Sounds by name: made from their recipe on first use and cached for the world's life.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);

    /// <summary>Length of the stand-in clip for a name that has no recipe.</summary>
    public const float MissingClipLength = 0.1f;

    /// <summary>The clip for a sound name; an unknown name gives a short silent clip and one log line.</summary>
    public AudioClip Get(string name)
    {
        if (cache.TryGetValue(name, out var clip)) return clip;
        if (SoundRecipes.ByName.TryGetValue(name, out var recipe)) clip = Synthesizer.Render(recipe);
        else
        {
            Debug.LogWarning($"No sound recipe named '{name}'; it plays as silence");
            clip = new AudioClip(name, new float[(int)(MissingClipLength * Synthesizer.SampleRate)], Synthesizer.SampleRate);
        }
        cache[name] = clip;
        return clip;
    }

    public bool Has(string name) => SoundRecipes.ByName.ContainsKey(name);

    /// <summary>Every name with a recipe.</summary>
    public static IEnumerable<string> Names => SoundRecipes.ByName.Keys;

    /// <summary>Renders the named sounds now (a scene load does this so the first play has no hitch).</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var n in names) Get(n);
    }
}
