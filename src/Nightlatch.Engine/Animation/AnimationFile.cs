/*
 * Turns the YAML text of one animation file into clips and, if the file has one, a controller.
 * Parse walks the top-level keys and hands each clip to ParseClip, which gets its tracks from
 * ParseTracks; ParseController does the same for states and transitions, then checks that the
 * names they use exist. The small readers at the end (Scalar, Number, Bool, Mapping, Sequence)
 * both convert a node and check its shape. Nothing is kept between calls, and the first problem
 * throws a FormatException, so a caller gets the whole file's content or none of it.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Animation;

/// <summary>
/// Reads one animation file: <c>clips:</c> (name, length, loop, tracks with position/rotation/scale/active keys
/// as [time, x, y, z] or [time, 0|1]) and an optional <c>controller:</c> (default, parameters, states, transitions).
/// Errors name the file and line.
/// </summary>
internal static class AnimationFile
{
    /// <summary>
    /// The track keys that carry keyframes, and what each one drives. ParseTracks looks keys up
    /// here, but its check on the number of values singles out Active by itself, so a new property
    /// with another key shape needs a change there too.
    /// </summary>
    private static readonly (string Key, AnimatedProperty Property)[] PropertyKeys =
    {
        ("position", AnimatedProperty.Position), ("rotation", AnimatedProperty.Rotation),
        ("scale", AnimatedProperty.Scale), ("active", AnimatedProperty.Active),
    };

    /// <summary>
    /// The set name becomes the prefix of each clip's name and is passed to the controller; the
    /// file name is used only in error messages.
    /// </summary>
    public static (List<AnimationClip> Clips, AnimatorController? Controller) Parse(string set, string yaml, string file)
    {
        var stream = Scenes.ContentYaml.Parse(yaml, out var problem) ?? throw new FormatException($"{file}:{problem!.Value.Line}: {problem.Value.Reason}");
        var clips = new List<AnimationClip>();
        // Text without a document is an animation file with no clips, not an error. Where there
        // are several documents, only the first is read.
        if (stream.Documents.Count == 0) return (clips, null);
        var root = stream.Documents[0].RootNode as YamlMappingNode ?? throw Error(file, stream.Documents[0].RootNode, "expected a mapping with clips: and controller:");

        foreach (var (key, value) in root.Children)
        {
            switch (Scalar(file, key))
            {
                case "clips":
                    foreach (var node in Sequence(file, value)) clips.Add(ParseClip(set, file, node));
                    break;
                // Only accepted as a known key here. The controller is parsed after the loop, so a
                // mistake in a clip is reported first, whichever part the file lists first.
                case "controller":
                    break;
                default:
                    throw Error(file, key, $"unknown key '{Scalar(file, key)}' (expected clips or controller)");
            }
        }
        AnimatorController? controller = null;
        // Scalar nodes compare by value, so a newly made node finds the key.
        if (root.Children.TryGetValue(new YamlScalarNode("controller"), out var ctl)) controller = ParseController(set, file, ctl);
        return (clips, controller);
    }

    /// <summary>
    /// Without a length key, null goes on to the clip, which then takes the end of its longest
    /// track; a clip without tracks gets 0.
    /// </summary>
    private static AnimationClip ParseClip(string set, string file, YamlNode node)
    {
        var map = Mapping(file, node);
        string? name = null;
        float? length = null;
        bool loop = false;
        var tracks = new List<AnimationTrack>();
        foreach (var (k, v) in map.Children)
        {
            switch (Scalar(file, k))
            {
                case "name": name = Scalar(file, v); break;
                case "length":
                    length = Number(file, v);
                    // Written as a negation so that NaN is refused along with zero and negative
                    // lengths, since any comparison with NaN is false.
                    if (!(length > 0f)) throw Error(file, v, $"a clip's length must be more than 0 seconds, not {length.Value.ToString(CultureInfo.InvariantCulture)}");
                    break;
                case "loop": loop = Bool(file, v); break;
                case "tracks":
                    foreach (var t in Sequence(file, v)) tracks.AddRange(ParseTracks(file, t));
                    break;
                default: throw Error(file, k, $"unknown clip key '{Scalar(file, k)}'");
            }
        }
        if (string.IsNullOrEmpty(name)) throw Error(file, node, "a clip needs a name");
        return new AnimationClip(set + "/" + name, tracks, length, loop);
    }

    /// <summary>
    /// One mapping can give several tracks, one for each property key, all moving the object named
    /// by path. Without a path the string stays empty, which a clip applies to its root. The path
    /// applies to the property keys that come after it.
    /// </summary>
    private static IEnumerable<AnimationTrack> ParseTracks(string file, YamlNode node)
    {
        var map = Mapping(file, node);
        string path = "";
        var result = new List<AnimationTrack>();
        foreach (var (k, v) in map.Children)
        {
            var key = Scalar(file, k);
            if (key == "path") { path = Scalar(file, v); continue; }
            // When nothing matches, the default tuple comes back with a null Key. Its Property
            // would read as Position, the enum's first value, so only Key can tell an unknown key.
            var match = PropertyKeys.FirstOrDefault(p => p.Key == key);
            if (match.Key is null) throw Error(file, k, $"unknown track key '{key}' (path, position, rotation, scale, active)");
            var keys = new List<Keyframe>();
            foreach (var kf in Sequence(file, v))
            {
                var nums = Sequence(file, kf).Select(n => Number(file, n)).ToArray();
                bool active = match.Property == AnimatedProperty.Active;
                // The active flag is a single number and the other properties are three, each
                // after the time. [0.5, 1] becomes time 0.5 with the value (1, 0, 0), whose X the
                // clip compares with 0.5; [2, 0, 90, 0] becomes time 2 with (0, 90, 0).
                if (active ? nums.Length != 2 : nums.Length != 4)
                    throw Error(file, kf, active ? "an active key is [time, 0 or 1]" : "a key is [time, x, y, z]");
                keys.Add(new Keyframe(nums[0], active ? new Vector3(nums[1], 0, 0) : new Vector3(nums[1], nums[2], nums[3])));
            }
            if (keys.Count == 0) throw Error(file, v, $"track {key} has no keys");
            result.Add(new AnimationTrack(path, match.Property, keys));
        }
        return result;
    }

    /// <summary>
    /// Collects the parts in whatever order the keys come, then checks the state names that
    /// transitions and the default refer to.
    /// </summary>
    private static AnimatorController ParseController(string set, string file, YamlNode node)
    {
        var map = Mapping(file, node);
        string? defaultState = null;
        var parameters = new List<string>();
        var states = new List<AnimatorState>();
        var transitions = new List<AnimatorTransition>();
        foreach (var (k, v) in map.Children)
        {
            switch (Scalar(file, k))
            {
                case "default": defaultState = Scalar(file, v); break;
                case "parameters": parameters.AddRange(Sequence(file, v).Select(p => Scalar(file, p))); break;
                case "states":
                    foreach (var s in Sequence(file, v)) states.Add(ParseState(file, s));
                    break;
                case "transitions":
                    foreach (var t in Sequence(file, v)) transitions.Add(ParseTransition(file, t));
                    break;
                default: throw Error(file, k, $"unknown controller key '{Scalar(file, k)}'");
            }
        }
        // The checks wait until the whole mapping is read, because transitions or the default may
        // be listed before the states. Their errors give the line where the controller starts, as
        // the parsed transitions no longer hold their nodes.
        var names = states.Select(s => s.Name).ToHashSet();
        foreach (var t in transitions)
        {
            if (!names.Contains(t.To)) throw Error(file, node, $"transition to unknown state '{t.To}'");
            // The any-state marker is allowed only as a source; as a target it would have to be
            // the name of a real state.
            if (t.From != AnimatorTransition.AnyState && !names.Contains(t.From)) throw Error(file, node, $"transition from unknown state '{t.From}'");
        }
        if (defaultState is not null && !names.Contains(defaultState)) throw Error(file, node, $"default state '{defaultState}' is not a state");
        // An empty parameter list and a missing one both reach the controller as null.
        return new AnimatorController(set, states, transitions, defaultState, parameters.Count > 0 ? parameters : null);
    }

    /// <summary>
    /// Only the name is required. A missing clip becomes an empty string and speed defaults to 1,
    /// while loop stays null so that "not given" can be told from an explicit false.
    /// </summary>
    private static AnimatorState ParseState(string file, YamlNode node)
    {
        var map = Mapping(file, node);
        string? name = null, clip = null;
        float speed = 1f;
        bool? loop = null;
        foreach (var (k, v) in map.Children)
        {
            switch (Scalar(file, k))
            {
                case "name": name = Scalar(file, v); break;
                case "clip": clip = Scalar(file, v); break;
                case "speed": speed = Number(file, v); break;
                case "loop": loop = Bool(file, v); break;
                default: throw Error(file, k, $"unknown state key '{Scalar(file, k)}'");
            }
        }
        if (name is null) throw Error(file, node, "a state needs a name");
        return new AnimatorState(name, clip ?? "", speed, loop);
    }

    /// <summary>
    /// Both ends are required; their names are checked later by ParseController, which knows all
    /// the states. Under when, each key is a condition's name and its value the state wanted, so
    /// "open: true" is stored as open with true. Without when, the conditions are empty.
    /// </summary>
    private static AnimatorTransition ParseTransition(string file, YamlNode node)
    {
        var map = Mapping(file, node);
        string? from = null, to = null;
        bool onFinish = false;
        var conditions = new Dictionary<string, bool>();
        foreach (var (k, v) in map.Children)
        {
            switch (Scalar(file, k))
            {
                case "from": from = Scalar(file, v); break;
                case "to": to = Scalar(file, v); break;
                case "onFinish": onFinish = Bool(file, v); break;
                case "when":
                    foreach (var (ck, cv) in Mapping(file, v).Children) conditions[Scalar(file, ck)] = Bool(file, cv);
                    break;
                default: throw Error(file, k, $"unknown transition key '{Scalar(file, k)}'");
            }
        }
        if (from is null || to is null) throw Error(file, node, "a transition needs from and to");
        return new AnimatorTransition(from, to, conditions, onFinish);
    }

    private static string Scalar(string file, YamlNode n) => n is YamlScalarNode s ? s.Value ?? "" : throw Error(file, n, "expected a plain value");

    /// <summary>
    /// Parses with the invariant culture, so "1.5" means the same on every machine and "1,5" is
    /// refused. The limits are tested on the double, before narrowing to float could round the
    /// value or turn a huge one into infinity.
    /// </summary>
    private static float Number(string file, YamlNode n)
    {
        var s = Scalar(file, n);
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) throw Error(file, n, $"'{s}' is not a number");
        // The bounds of every content number: finite, and within what a scene may hold.
        if (Scenes.SceneFileLoader.Limits.NumberProblem(d) is { } problem) throw Error(file, n, $"'{s}' {problem}");
        return (float)d;
    }

    /// <summary>
    /// Takes just these six spellings; others such as "yes" or "TRUE" are errors.
    /// </summary>
    private static bool Bool(string file, YamlNode n)
    {
        var s = Scalar(file, n);
        return s switch { "true" or "True" or "1" => true, "false" or "False" or "0" => false, _ => throw Error(file, n, $"'{s}' is not true or false") };
    }

    private static YamlMappingNode Mapping(string file, YamlNode n) => n as YamlMappingNode ?? throw Error(file, n, "expected a mapping");

    private static YamlSequenceNode Sequence(string file, YamlNode n) => n as YamlSequenceNode ?? throw Error(file, n, "expected a list");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Error(...) inside
    /// ?? and switch expressions. The text reads like "door.yaml:12: expected a list".
    /// </summary>
    private static FormatException Error(string file, YamlNode n, string message) => new($"{file}:{n.Start.Line}: {message}");
}
