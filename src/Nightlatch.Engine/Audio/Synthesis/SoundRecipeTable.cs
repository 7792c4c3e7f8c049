/*
 * Turns a YAML sound table into a frozen lookup from sound name to SoundRecipe, together with a
 * list of what was wrong. Load finds and reads the file, then Parse walks the root keys in file
 * order and hands their nodes to a Reader, which turns them into range-checked values, layers and
 * recipes. Parse and Reader add to one shared problem list, and a recipe whose reading made that
 * list grow is dropped whole. Aliases are resolved during the walk, category loudness only after
 * it. A missing or unreadable file, or one refused as YAML, gives an empty table holding a single
 * problem.
 */
using System.Collections.Frozen;
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// Every sound name the game can ask for, read from the recipe table (content/sounds/recipes.yaml):
/// the recipes, their retuned variants and the aliases. A bad entry is left out and reported with its file,
/// line and reason; the rest of the table still plays.
/// </summary>
public sealed class SoundRecipeTable
{
    public const string FileName = "recipes.yaml";

    // Bounds that keep a typo from rendering minutes of audio or a sound above hearing.
    private const float MaxSeconds = 60f, MaxHz = 22050f, MaxGain = 4f, MaxRate = 200f;
    /// <summary>
    /// Also a bound on work: RenderLayer computes the whole note again for each repeat, so
    /// rendering time grows with this number.
    /// </summary>
    private const int MaxRepeat = 64;

    private SoundRecipeTable(FrozenDictionary<string, SoundRecipe> byName, IReadOnlyList<string> problems, IReadOnlyDictionary<string, float>? loudness = null)
    {
        ByName = byName;
        Problems = problems;
        // Empty and the failure paths pass no loudness map; an empty dictionary here spares
        // readers a null check.
        LoudnessOf = loudness ?? new Dictionary<string, float>();
    }

    /// <summary>The target loudness (LUFS) of each category.</summary>
    public IReadOnlyDictionary<string, float> LoudnessOf { get; }

    public FrozenDictionary<string, SoundRecipe> ByName { get; }

    /// <summary>What was wrong with the file, one line each ("content/sounds/recipes.yaml:12: ..."); empty when clean.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static readonly SoundRecipeTable Empty = new(FrozenDictionary<string, SoundRecipe>.Empty, Array.Empty<string>());

    /// <summary>
    /// Lazy runs Load on the first read of Content, once even when several threads ask together.
    /// The result is kept with its problems, so a table that failed to load stays empty until the
    /// process ends.
    /// </summary>
    private static readonly Lazy<SoundRecipeTable> content = new(() => Load(Animation.ContentFolder.Find("sounds")));

    /// <summary>The table of the game's content folder, read once per process.</summary>
    public static SoundRecipeTable Content => content.Value;

    /// <summary>The table in <paramref name="folder"/>, or an empty table that says why.</summary>
    public static SoundRecipeTable Load(string? folder)
    {
        // A null folder means no content folder was found; it takes the same path as a missing
        // file, and the message then shows the usual relative path instead of a real one.
        var file = folder is null ? null : Path.Combine(folder, FileName);
        if (file is null || !File.Exists(file))
            return new SoundRecipeTable(FrozenDictionary<string, SoundRecipe>.Empty, [$"no sound recipe table ({file ?? "content/sounds/" + FileName})"]);
        string text;
        try { text = Scenes.ContentYaml.ReadText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return Failed(DisplayName(file), 1, $"cannot read the file ({ex.Message})"); }
        return Parse(text, DisplayName(file));
    }

    /// <summary>
    /// Needs no file on disk: the file argument only labels the problems. Names are compared
    /// ordinally, so "Door" and "door" are two sounds.
    /// </summary>
    public static SoundRecipeTable Parse(string yaml, string file)
    {
        var problems = new List<string>();
        var recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal);
        // The refusal is read only when no stream came back, which is what makes the
        // null-forgiving operator valid here.
        if (Scenes.ContentYaml.Parse(yaml, out var refused) is not { } stream) return Failed(file, refused!.Value.Line, refused.Value.Reason);
        // An empty text has no documents, so the count is tested before the first one is indexed.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            return Failed(file, 1, "the table is a mapping with 'recipes:' and 'aliases:'");

        var reader = new Reader(file, problems);
        var targets = new Dictionary<string, float>(StringComparer.Ordinal);
        // Holds each categorised recipe with its node until the walk is over, because "loudness:"
        // may stand below "recipes:" in the file; the node lets a late problem still point at the
        // right line.
        var categorised = new List<(string Name, string Category, YamlNode Node)>();
        foreach (var (key, value) in root.Children)
        {
            switch (reader.Scalar(key))
            {
                case "loudness":
                    foreach (var (category, lufs) in reader.Map(value)) targets[reader.Scalar(category)] = reader.Number(lufs, -60f, 0f);
                    break;
                case "recipes":
                    // Recipe yields the written recipe first and then its variants, so variants go
                    // through the same duplicate check and category list.
                    foreach (var node in reader.List(value))
                        foreach (var recipe in reader.Recipe(node))
                        {
                            // The first recipe of a name wins; a later one is reported and not
                            // added. Its remaining variants are still read, since Recipe checks
                            // the problem count only before its first yield.
                            if (!recipes.TryAdd(recipe.Name, recipe)) reader.Problem(node, $"a second recipe named '{recipe.Name}'");
                            else if (recipe.Category is { } c) categorised.Add((recipe.Name, c, node));
                        }
                    break;
                case "aliases":
                    // An alias sees only the names read so far, so "aliases:" has to follow
                    // "recipes:". It may point at a variant or at an alias listed above it.
                    foreach (var (alias, target) in reader.Map(value))
                    {
                        var (a, t) = (reader.Scalar(alias), reader.Scalar(target));
                        // The alias is a full copy under its own name, not a pointer to the
                        // recipe. The synthesizer seeds its noise from the name, so a noisy alias
                        // renders to different samples than its target.
                        if (recipes.TryGetValue(t, out var r)) { if (!recipes.TryAdd(a, r with { Name = a })) reader.Problem(alias, $"alias '{a}' is already a sound"); }
                        else reader.Problem(target, $"alias '{a}' names no recipe '{t}'");
                    }
                    break;
                default:
                    reader.Problem(key, $"unknown key '{reader.Scalar(key)}' (the table has loudness, recipes and aliases)");
                    break;
            }
        }
        // Each category's sounds are brought to its loudness; the aliases made above share their recipe's.
        foreach (var (name, category, node) in categorised)
        {
            // A category without a target is treated as an error in the recipe, rather than
            // quietly falling back to normalising by peak.
            if (!targets.TryGetValue(category, out var lufs))
            {
                reader.Problem(node, $"recipe '{name}' names the category '{category}', which has no loudness");
                recipes.Remove(name);
                continue;
            }
            // Walks the whole table, not just this name, so aliases, which are not in the
            // categorised list, get the target too. ToList takes a snapshot because entries are
            // replaced during the walk. Once a category is filled, its next recipe finds no null
            // Loudness left and changes nothing.
            foreach (var (n, r) in recipes.ToList())
                if (r.Category == category && r.Loudness is null) recipes[n] = r with { Loudness = lufs };
        }
        return new SoundRecipeTable(recipes.ToFrozenDictionary(StringComparer.Ordinal), problems, targets);
    }

    /// <summary>
    /// For faults that leave nothing to read: the table is empty and carries this one line.
    /// </summary>
    private static SoundRecipeTable Failed(string file, long line, string why) =>
        new(FrozenDictionary<string, SoundRecipe>.Empty, [$"{file}:{line}: {why}"]);

    /// <summary>
    /// Shows the path from the parent of the content folder, with forward slashes on every
    /// platform: /game/content/sounds/recipes.yaml becomes content/sounds/recipes.yaml. A path with
    /// too few folders above it is shown in full.
    /// </summary>
    internal static string DisplayName(string file)
    {
        var full = Path.GetFullPath(file);
        var content = Path.GetDirectoryName(Path.GetDirectoryName(full));
        var root = content is null ? null : Path.GetDirectoryName(content);
        return (root is null ? full : Path.GetRelativePath(root, full)).Replace('\\', '/');
    }

    /// <summary>
    /// Reads nodes without throwing on a wrong kind or value: a method reports the problem and
    /// returns a usable fallback, so one pass can list several mistakes. The fallback is no sign of
    /// success; callers that care compare the problem count, as Recipe does.
    /// </summary>
    internal sealed class Reader(string file, List<string> problems)
    {
        public void Problem(YamlNode node, string why) => problems.Add($"{file}:{node.Start.Line}: {why}");

        public string Scalar(YamlNode node)
        {
            // A null scalar value fails this pattern as well, and is reported like a list or
            // mapping.
            if (node is YamlScalarNode { Value: { } v }) return v;
            Problem(node, "expected a plain value");
            return "";
        }

        public IEnumerable<YamlNode> List(YamlNode node)
        {
            if (node is YamlSequenceNode seq) return seq.Children;
            Problem(node, "expected a list");
            return [];
        }

        public IEnumerable<KeyValuePair<YamlNode, YamlNode>> Map(YamlNode node)
        {
            if (node is YamlMappingNode map) return map.Children;
            Problem(node, "expected a mapping");
            return [];
        }

        /// <summary>The recipe and its variants, or nothing when the entry is wrong.</summary>
        public IEnumerable<SoundRecipe> Recipe(YamlNode node)
        {
            // Taken before any key is read, so that growth of the shared list shows whether this
            // entry, its layers included, had a problem. As an iterator, the method reads nothing
            // until enumerated, and enumerating it twice would report its problems twice.
            int before = problems.Count;
            string? name = null;
            float duration = 0f, volume = 0.9f;
            bool loop = false;
            var layers = new List<SoundLayer>();
            var variants = new List<(string Suffix, float Pitch)>();
            string? category = null;
            int takes = 1;
            float pitchSpread = 0f, gainSpread = 0f;
            foreach (var (key, value) in Map(node))
            {
                switch (Scalar(key))
                {
                    case "name": name = Scalar(value); break;
                    case "duration": duration = Number(value, 0.01f, MaxSeconds); break;
                    case "loop": loop = Flag(value); break;
                    case "volume": volume = Number(value, 0f, MaxGain); break;
                    case "layers": foreach (var l in List(value)) layers.Add(Layer(l)); break;
                    case "category": category = Scalar(value); break;
                    // The whole-number check makes the cast exact: 3 is taken, 2.5 is reported
                    // instead of being cut to 2.
                    case "takes": takes = (int)Number(value, 1f, 12f, whole: true); break;
                    case "vary":
                        foreach (var (what, amount) in Map(value))
                            switch (Scalar(what))
                            {
                                case "pitch": pitchSpread = Number(amount, 0f, 0.5f); break;
                                case "gain": gainSpread = Number(amount, 0f, 12f); break;
                                default: Problem(what, $"'{Scalar(what)}' is not pitch or gain"); break;
                            }
                        break;
                    case "variants":
                        foreach (var (suffix, pitch) in Map(value)) variants.Add((Scalar(suffix), Number(pitch, 0.1f, 10f)));
                        break;
                    default: Problem(key, $"unknown recipe key '{Scalar(key)}'"); break;
                }
            }
            if (string.IsNullOrEmpty(name)) Problem(node, "a recipe needs a name");
            // Catches a missing duration, which leaves the 0 set above. A bad value was already
            // reported and came back as 0.01, so it is not reported a second time here.
            if (duration <= 0f) Problem(node, $"recipe '{name}' needs a duration");
            if (layers.Count == 0) Problem(node, $"recipe '{name}' has no layers");
            // Nothing has been yielded yet, so one bad key drops the recipe and its variants
            // together. This also guarantees a non-empty name below.
            if (problems.Count > before) yield break;
            var recipe = new SoundRecipe(name!, duration, layers, loop, volume)
            {
                Category = category, Takes = takes, PitchSpread = pitchSpread, GainSpread = gainSpread,
            };
            yield return recipe;
            // A variant is the recipe's name plus the suffix, with pitches multiplied: 440 Hz at
            // pitch 0.5 becomes 220 Hz. FreqEnd and LowPass values of 0 stay 0 and keep their
            // special meaning. HighPass is left alone, and Modes need no change because they are
            // multiples of Freq. Category, takes and spreads carry over.
            foreach (var (suffix, pitch) in variants) yield return Retuned(recipe, name + suffix, pitch);
        }

        private SoundLayer Layer(YamlNode node)
        {
            // Keys that are absent keep SoundLayer's defaults; each key read replaces the record
            // with a changed copy.
            var layer = new SoundLayer();
            foreach (var (key, value) in Map(node))
            {
                layer = Scalar(key) switch
                {
                    "wave" => layer with { Wave = WaveOf(value) },
                    "freq" => layer with { Freq = Number(value, 0f, MaxHz) },
                    "freqEnd" => layer with { FreqEnd = Number(value, 0f, MaxHz) },
                    "gain" => layer with { Gain = Number(value, 0f, MaxGain) },
                    "start" => layer with { Start = Number(value, 0f, MaxSeconds) },
                    "attack" => layer with { Attack = Number(value, 0f, MaxSeconds) },
                    "hold" => layer with { Hold = Number(value, 0f, MaxSeconds) },
                    "release" => layer with { Release = Number(value, 0f, MaxSeconds) },
                    "lowPass" => layer with { LowPass = Number(value, 0f, MaxHz) },
                    "highPass" => layer with { HighPass = Number(value, 0f, MaxHz) },
                    "tremoloRate" => layer with { TremoloRate = Number(value, 0f, MaxRate) },
                    "tremoloDepth" => layer with { TremoloDepth = Number(value, 0f, 1f) },
                    "vibratoRate" => layer with { VibratoRate = Number(value, 0f, MaxRate) },
                    "vibratoDepth" => layer with { VibratoDepth = Number(value, 0f, 1f) },
                    "repeat" => layer with { Repeat = (int)Number(value, 1f, MaxRepeat, whole: true) },
                    "every" => layer with { Every = Number(value, 0f, MaxSeconds) },
                    "repeatDecay" => layer with { RepeatDecay = Number(value, 0f, 1f) },
                    "drive" => layer with { Drive = Number(value, 0f, 100f) },
                    "density" => layer with { Density = Number(value, 0f, 20000f) },
                    "jitter" => layer with { Jitter = Number(value, 0f, 1f) },
                    "formants" => layer with { Formants = Numbers(value, 50f, MaxHz) },
                    "formantsEnd" => layer with { FormantsEnd = Numbers(value, 50f, MaxHz) },
                    "bandwidth" => layer with { Bandwidth = Number(value, 10f, 5000f) },
                    "modes" => layer with { Modes = Numbers(value, 0.1f, 100f) },
                    var k => Unknown(layer, key, k),
                };
            }
            return layer;
        }

        /// <summary>
        /// Exists so that the switch expression has a value for an unknown key: it reports the key
        /// and hands the layer back unchanged.
        /// </summary>
        private SoundLayer Unknown(SoundLayer layer, YamlNode key, string name)
        {
            Problem(key, $"unknown layer key '{name}'");
            return layer;
        }

        private Wave WaveOf(YamlNode node)
        {
            var text = Scalar(node);
            // TryParse also accepts numbers, even ones that match no member, so IsDefined is
            // needed to refuse those. Case must match the member's name.
            if (Enum.TryParse<Wave>(text, ignoreCase: false, out var w) && Enum.IsDefined(w)) return w;
            Problem(node, $"'{text}' is not a wave ({string.Join(", ", Enum.GetNames<Wave>())})");
            return Wave.Sine;
        }

        private bool Flag(YamlNode node)
        {
            var text = Scalar(node);
            if (bool.TryParse(text, out var b)) return b;
            Problem(node, $"'{text}' is not true or false");
            return false;
        }

        /// <summary>
        /// A bad element is reported and replaced by min, so the array keeps its length; a node
        /// that is not a list gives an empty array.
        /// </summary>
        public float[] Numbers(YamlNode node, float min, float max) => List(node).Select(n => Number(n, min, max)).ToArray();

        /// <summary>
        /// Both bounds are inclusive. Any failure returns min, which keeps later arithmetic in
        /// range until the caller discards the entry.
        /// </summary>
        public float Number(YamlNode node, float min, float max, bool whole = false)
        {
            var text = Scalar(node);
            // The invariant culture makes "0.5" read alike on every machine, and "0,5" is refused.
            // The finite check stops NaN, which would slip through the range comparisons below
            // because they are false for it.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            {
                Problem(node, $"'{text}' is not a number");
                return min;
            }
            if (f < min || f > max || (whole && f != MathF.Floor(f)))
            {
                Problem(node, $"{text} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}{(whole ? " (a whole number)" : "")}");
                return min;
            }
            return f;
        }
    }

    /// <summary>The recipe with every pitch (and the filters that follow pitch) scaled by <paramref name="k"/>.</summary>
    internal static SoundRecipe Retuned(SoundRecipe r, string name, float k) => r with
    {
        Name = name,
        Layers = r.Layers.Select(l => l with { Freq = l.Freq * k, FreqEnd = l.FreqEnd * k, LowPass = l.LowPass * k,
            Formants = l.Formants.Select(f => f * k).ToArray(), FormantsEnd = l.FormantsEnd.Select(f => f * k).ToArray() }).ToArray(),
    };
}
