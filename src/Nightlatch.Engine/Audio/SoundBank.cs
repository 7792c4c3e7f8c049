using System.Collections.Concurrent;
using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>Sounds by name: made from their recipe on first use and cached for the world's life.</summary>
public sealed partial class SoundBank
{
    private readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    // Clips being made, each exactly once: by the warm-up's threads or by the first Get that needs it.
    private ConcurrentDictionary<string, Lazy<AudioClip>> making = new(StringComparer.Ordinal);
    private bool tableReported;
    private SoundRecipeTable recipes = SoundRecipeTable.Content;

    /// <summary>The recipes sounds are made from: the content folder's table unless a host or test sets another.</summary>
    public SoundRecipeTable Recipes
    {
        get => recipes;
        set
        {
            recipes = value;
            cache.Clear();
            making = new(StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// Starts making every recipe's clip on background threads, side by side, so the first scene's load
    /// finds them made instead of making them one after another. A Get for a clip still being made waits for it.
    /// </summary>
    public Task WarmUp()
    {
        madeAhead = true;
        var table = recipes;
        var target = making;
        var cache = Cache;
        var score = Score;
        // The pieces are made from the instruments' recipes in a few hundred milliseconds; no cache for them.
        var music = Task.Run(() => { Parallel.ForEach(score.ByName.Values, p => _ = Composing(target, p, table).Value); Hosting.StartupTrace.Mark("music composed"); });
        return Task.WhenAll(music, Task.Run(() =>
        {
            // The clips of an earlier run, when it made them from the same recipes with the same code.
            Hosting.StartupTrace.Mark("sound cache read begins");
            string? key = cache is null ? null : BundleKey(table);
            if (key is not null && cache!.Read(CacheKind, key) is { } stored && ReadBundle(stored, key, table) is { } clips)
            {
                // A clip a Get is already making stays as it is made; the rest come from the cache.
                foreach (var clip in clips) target.TryAdd(clip.Name, new Lazy<AudioClip>(clip));
                Hosting.StartupTrace.Mark("sounds read from the cache");
                return;
            }
            Hosting.StartupTrace.Mark("sound cache missed");
            Parallel.ForEach(table.ByName, kv => _ = Making(target, kv.Key, kv.Value).Value);
            Hosting.StartupTrace.Mark("sounds made");
            if (key is not null) cache!.Write(CacheKind, key, WriteBundle(key, table, target), CacheEntriesKept);
            Hosting.StartupTrace.Mark("sound cache written");
        }));
    }

    // Set by the warm-up: clips are being made on other threads, so a Get need not wait for one.
    private bool madeAhead;

    // The clip when it is made or nothing makes clips ahead; else a stand-in the scene holds while the
    // clip is made on the thread pool (the warm-up may be making it already).
    private AudioClip Ahead(Lazy<AudioClip> clip, string name, long frames, bool composed)
    {
        if (!madeAhead || clip.IsValueCreated) return clip.Value;
        ThreadPool.QueueUserWorkItem(static c => _ = c.Value, clip, preferLocal: false);
        return new AudioClip(name, Synthesizer.SampleRate, frames, composed, clip);
    }

    private static Lazy<AudioClip> Making(ConcurrentDictionary<string, Lazy<AudioClip>> target, string name, SoundRecipe recipe)
        => target.GetOrAdd(name, _ => new Lazy<AudioClip>(() => Synthesizer.Render(recipe), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Length of the stand-in clip for a name that has no recipe.</summary>
    public const float MissingClipLength = 0.1f;

    /// <summary>The clip for a sound name; an unknown name gives a short silent clip and one log line.</summary>
    public AudioClip Get(string name)
    {
        if (cache.TryGetValue(name, out var clip)) return clip;
        ReportTable();
        if (recipes.ByName.TryGetValue(name, out var recipe))
            clip = Ahead(Making(making, name, recipe), name, Math.Max(1, (int)(recipe.Duration * Synthesizer.SampleRate)), false);
        else if (Score.ByName.TryGetValue(name, out var piece))
            clip = Ahead(Composing(making, piece, recipes), name, (long)Math.Round(piece.Seconds * Synthesizer.SampleRate), true);
        else
        {
            Debug.LogWarning($"No sound recipe named '{name}'; it plays as silence");
            clip = new AudioClip(name, new float[(int)(MissingClipLength * Synthesizer.SampleRate)], Synthesizer.SampleRate);
        }
        cache[name] = clip;
        return clip;
    }

    public bool Has(string name) => Recipes.ByName.ContainsKey(name) || Score.ByName.ContainsKey(name);

    /// <summary>The composed pieces (music names beside the recipes' sounds): the content folder's score unless a host or test sets another.</summary>
    public ScoreTable Score { get; set; } = ScoreTable.Content;

    private static Lazy<AudioClip> Composing(ConcurrentDictionary<string, Lazy<AudioClip>> target, ScorePiece piece, SoundRecipeTable recipes)
        => target.GetOrAdd(piece.Name, _ => new Lazy<AudioClip>(() => ScoreRenderer.Render(piece, recipes), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Every name with a recipe.</summary>
    public IEnumerable<string> Names => Recipes.ByName.Keys;

    // A broken table is the content's fault: said once per world, where the player's log shows it.
    private void ReportTable()
    {
        if (tableReported) return;
        tableReported = true;
        foreach (var problem in Recipes.Problems) Debug.LogError(problem);
        foreach (var problem in Score.Problems) Debug.LogError(problem);
    }

    /// <summary>Renders the named sounds now (a scene load does this so the first play has no hitch).</summary>
    public void Preload(IEnumerable<string> names)
    {
        foreach (var n in names) Get(n);
    }
}
