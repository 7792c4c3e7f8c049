/*
 * Reads YAML text into a frozen lookup of pieces by name, together with the problems met on the
 * way. The first use of Content runs Load, which hands the file's text to Parse; Parse calls Piece
 * for an entry under 'pieces', and Piece calls Part for its parts. One problem list is shared by
 * Parse, Piece and the reader, and Piece tells success by whether that list grew. The limits set
 * here keep ScoreComposer's loops and divisions sound.
 */
using System.Collections.Frozen;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Audio.Synthesis;

/// <summary>
/// The game's composed music, read from the score table (content/sounds/score.yaml) beside the recipes: each
/// piece's key, progressions and parts. A bad entry is left out and reported with its file, line and reason.
/// </summary>
public sealed class ScoreTable
{
    public const string FileName = "score.yaml";

    private ScoreTable(FrozenDictionary<string, ScorePiece> byName, IReadOnlyList<string> problems)
    {
        ByName = byName;
        Problems = problems;
    }

    public FrozenDictionary<string, ScorePiece> ByName { get; }

    public IReadOnlyList<string> Problems { get; }

    public static readonly ScoreTable Empty = new(FrozenDictionary<string, ScorePiece>.Empty, Array.Empty<string>());

    /// <summary>
    /// Lazy puts off the folder search and the file read until Content is first asked for.
    /// </summary>
    private static readonly Lazy<ScoreTable> content = new(() => Load(Animation.ContentFolder.Find("sounds")));

    /// <summary>The table of the game's content folder, read once per process.</summary>
    public static ScoreTable Content => content.Value;

    /// <summary>The table in <paramref name="folder"/>; no file is no music, and no problem.</summary>
    public static ScoreTable Load(string? folder)
    {
        var file = folder is null ? null : Path.Combine(folder, FileName);
        if (file is null || !File.Exists(file)) return Empty;
        return Parse(File.ReadAllText(file), SoundRecipeTable.DisplayName(file));
    }

    /// <summary>
    /// Problems come back in the table. A syntax error gives a table with no pieces and that one
    /// problem; so does an empty text, unlike a missing file, which Load answers with Empty.
    /// </summary>
    public static ScoreTable Parse(string yaml, string file)
    {
        var problems = new List<string>();
        var pieces = new Dictionary<string, ScorePiece>(StringComparer.Ordinal);
        var stream = new YamlStream();
        try { stream.Load(new StringReader(yaml)); }
        catch (YamlException ex) { return new(FrozenDictionary<string, ScorePiece>.Empty, [$"{file}:{ex.Start.Line}: YAML syntax: {ex.Message}"]); }
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            return new(FrozenDictionary<string, ScorePiece>.Empty, [$"{file}:1: the score is a mapping with 'pieces:'"]);
        var r = new SoundRecipeTable.Reader(file, problems);
        foreach (var (key, value) in root.Children)
        {
            if (r.Scalar(key) != "pieces") { r.Problem(key, $"unknown key '{r.Scalar(key)}' (the score has pieces)"); continue; }
            // Names compare ordinally, so case matters. Of two pieces with one name the first in
            // the file stays and the second is reported.
            foreach (var node in r.List(value))
                if (Piece(r, node, problems) is { } piece && !pieces.TryAdd(piece.Name, piece)) r.Problem(node, $"a second piece named '{piece.Name}'");
        }
        return new(pieces.ToFrozenDictionary(StringComparer.Ordinal), problems);
    }

    /// <summary>
    /// Null when reading this node added a problem, even one deep in a part.
    /// </summary>
    private static ScorePiece? Piece(SoundRecipeTable.Reader r, YamlNode node, List<string> problems)
    {
        // Taken before anything is read, so problems of earlier pieces don't count against this
        // one.
        int before = problems.Count;
        var piece = new ScorePiece("", []);
        var parts = new List<ScorePart>();
        foreach (var (key, value) in r.Map(node))
        {
            // The records are immutable, so each key replaces the piece with a changed copy. Tempo
            // divides in StepSeconds: 20 gives steps of 0.75 s, 300 gives 0.05 s. BarsPerChord
            // starts at 1 because at 0 the composer's bar count would never advance. Progressions
            // nest three deep: progressions, chords, degrees; on a seven-note scale, -14 to 21
            // runs from two octaves below the tonic to three above.
            piece = r.Scalar(key) switch
            {
                "name" => piece with { Name = r.Scalar(value) },
                "category" => piece with { Category = r.Scalar(value) },
                "tempo" => piece with { Tempo = r.Number(value, 20f, 300f) },
                "key" => piece with { Key = (int)r.Number(value, 12f, 108f, whole: true) },
                "scale" => piece with { Scale = r.Numbers(value, 0f, 11f).Select(f => (int)f).ToArray() },
                "progressions" => piece with
                {
                    Progressions = r.List(value).Select(p => (IReadOnlyList<IReadOnlyList<int>>)r.List(p)
                        .Select(c => (IReadOnlyList<int>)r.Numbers(c, -14f, 21f).Select(f => (int)f).ToArray()).ToArray()).ToArray(),
                },
                "barsPerChord" => piece with { BarsPerChord = (int)r.Number(value, 1f, 16f, whole: true) },
                "bars" => piece with { Bars = (int)r.Number(value, 1f, 1000f, whole: true) },
                "seed" => piece with { Seed = (uint)r.Number(value, 0f, 1e9f, whole: true) },
                "parts" => piece,
                var k => Unknown(r, key, piece, $"unknown piece key '{k}'"),
            };
            // Parts gather in their own list, since one key yields many; the switch above only
            // lets the key pass as known.
            if (r.Scalar(key) == "parts") foreach (var p in r.List(value)) parts.Add(Part(r, p));
        }
        if (string.IsNullOrEmpty(piece.Name)) r.Problem(node, "a piece needs a name");
        // The composer reads chord[0] and takes remainders by the chord's length, and a
        // progression without chords would leave its bar loop standing still.
        if (piece.Progressions.Count == 0 || piece.Progressions.Any(p => p.Count == 0 || p.Any(c => c.Count == 0)))
            r.Problem(node, $"piece '{piece.Name}' needs progressions of chords");
        if (parts.Count == 0) r.Problem(node, $"piece '{piece.Name}' has no parts");
        return problems.Count > before ? null : piece with { Parts = parts };
    }

    /// <summary>
    /// Always returns a part, even a faulty one; the reported problem is what makes Piece drop it.
    /// </summary>
    private static ScorePart Part(SoundRecipeTable.Reader r, YamlNode node)
    {
        var part = new ScorePart("", "root");
        foreach (var (key, value) in r.Map(node))
        {
            // A "drum" has no case of its own in the composer: it falls to the default, which
            // plays Note and ignores the chord.
            part = r.Scalar(key) switch
            {
                "instrument" => part with { Instrument = r.Scalar(value) },
                "role" => r.Scalar(value) is "chord" or "root" or "melody" or "arpeggio" or "drum" ? part with { Role = r.Scalar(value) }
                    : Unknown(r, value, part, $"'{r.Scalar(value)}' is not a role (chord, root, melody, arpeggio, drum)"),
                "octave" => part with { Octave = (int)r.Number(value, -4f, 4f, whole: true) },
                "pattern" => part with { Pattern = r.Numbers(value, 0f, 1f) },
                "gain" => part with { Gain = r.Number(value, 0f, 4f) },
                "range" => part with { Range = (int)r.Number(value, 0f, 21f, whole: true) },
                "note" => part with { Note = (int)r.Number(value, 12f, 120f, whole: true) },
                var k => Unknown(r, key, part, $"unknown part key '{k}'"),
            };
        }
        // The composer indexes by step % Pattern.Count, which would divide by zero on an empty
        // list; [1f] plays on every step.
        if (part.Pattern.Count == 0) part = part with { Pattern = [1f] };
        if (string.IsNullOrEmpty(part.Instrument)) r.Problem(node, "a part needs an instrument");
        return part;
    }

    /// <summary>
    /// Hands the value back unchanged so that a report can stand as a switch arm.
    /// </summary>
    private static T Unknown<T>(SoundRecipeTable.Reader r, YamlNode at, T value, string why)
    {
        r.Problem(at, why);
        return value;
    }
}
