using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>Sounds by name: made from their recipe on first use and cached for the world's life.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    private bool tableReported;

    /// <summary>The recipes sounds are made from: the content folder's table unless a host or test sets another.</summary>
    public SoundRecipeTable Recipes { get; set; } = SoundRecipeTable.Content;

    /// <summary>Length of the stand-in clip for a name that has no recipe.</summary>
    public const float MissingClipLength = 0.1f;

    /// <summary>The clip for a sound name; an unknown name gives a short silent clip and one log line.</summary>
    public AudioClip Get(string name)
    {
        if (cache.TryGetValue(name, out var clip)) return clip;
        ReportTable();
        if (Recipes.ByName.TryGetValue(name, out var recipe)) clip = Synthesizer.Render(recipe);
        else
        {
            Debug.LogWarning($"No sound recipe named '{name}'; it plays as silence");
            clip = new AudioClip(name, new float[(int)(MissingClipLength * Synthesizer.SampleRate)], Synthesizer.SampleRate);
        }
        cache[name] = clip;
        return clip;
    }

    public bool Has(string name) => Recipes.ByName.ContainsKey(name);

    /// <summary>Every name with a recipe.</summary>
    public IEnumerable<string> Names => Recipes.ByName.Keys;

    // A broken table is the content's fault: said once per world, where the player's log shows it.
    private void ReportTable()
    {
        if (tableReported) return;
        tableReported = true;
        foreach (var problem in Recipes.Problems) Debug.LogError(problem);
    }

    /// <summary>Renders the named sounds now (a scene load does this so the first play has no hitch).</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var n in names) Get(n);
    }
}
