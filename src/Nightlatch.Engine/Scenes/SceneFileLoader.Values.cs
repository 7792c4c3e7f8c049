/*
 * Converts YAML nodes to the types of the members they are meant for and sets them on components
 * and nested records. BindMember looks the member up by reflection, and Convert picks a converter
 * by the member's type; lists, records and events call back into Convert for their parts, so
 * nesting follows the YAML. A converter that cannot do its work records a problem and returns the
 * Failed marker, which is told apart by reference because null is a valid result. Callers pass
 * Failed upward without setting anything, and carry on with the remaining values so that one load
 * reports as many problems as it can find.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.UI;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

// Field binding: a YAML value converted to the member's type, by exact member name.
internal sealed partial class SceneFileLoader
{
    /// <summary>Marks a value that could not be converted; the problem is already recorded.</summary>
    private static readonly object Failed = new();

    /// <summary>
    /// Static, so every loader shares it, which is why MembersOf takes a lock. A dictionary is
    /// filled before it is stored and is not changed afterwards, so callers may read it outside the
    /// lock.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, MemberInfo>> memberCache = new();

    /// <summary>
    /// The skip key is one that belongs to the file format and not to the target, such as a
    /// component's 'type'; null skips nothing.
    /// </summary>
    private void BindMembers(object target, YamlMappingNode map, string file, GameObject owner, string? skip)
    {
        foreach (var (key, value) in Pairs(map, file, owner.Path))
            if (key != skip) BindMember(target, key, value, file, owner, map);
    }

    /// <summary>
    /// The owner is the object that relative references in the value start from and that problem
    /// lines name. The at mapping serves only to find the line of the key.
    /// </summary>
    private void BindMember(object target, string name, YamlNode value, string file, GameObject owner, YamlNode at)
    {
        var members = MembersOf(target.GetType());
        if (!members.TryGetValue(name, out var member))
        {
            // The key's own line is preferred, since its value may start further down. For a 'set'
            // entry the field name is not a key of the mapping, so KeyNode finds nothing and the
            // value's line is used.
            Problem(file, value.Start.Line > 0 ? KeyNode(at, name) ?? value : value, owner.Path,
                $"{target.GetType().Name} has no field '{name}'");
            return;
        }
        var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
        var converted = Convert(value, type, file, owner);
        if (ReferenceEquals(converted, Failed)) return;
        try
        {
            if (member is FieldInfo field) field.SetValue(target, converted);
            else ((PropertyInfo)member).SetValue(target, converted);
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps whatever a property setter throws, so the inner exception holds the
            // message worth reporting.
            Problem(file, value, owner.Path, $"{target.GetType().Name}.{name}: {ex.InnerException?.Message ?? ex.Message}");
        }
    }

    private static YamlNode? KeyNode(YamlNode map, string key)
    {
        if (map is not YamlMappingNode m) return null;
        foreach (var k in m.Children.Keys)
            if (k is YamlScalarNode s && s.Value == key) return k;
        return null;
    }

    /// <summary>Public fields and publicly settable properties, by exact name.</summary>
    private static Dictionary<string, MemberInfo> MembersOf(Type type)
    {
        lock (memberCache)
        {
            if (memberCache.TryGetValue(type, out var found)) return found;
            found = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            // Readonly fields, indexers and properties without a public setter are left out, so
            // naming one in a file reads as an unknown field. TryAdd keeps the first member met
            // when a derived type hides an inherited one of the same name, where a plain Add would
            // throw.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (!f.IsInitOnly) found.TryAdd(f.Name, f);
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) found.TryAdd(p.Name, p);
            memberCache[type] = found;
            return found;
        }
    }

    /// <summary>
    /// The order of the tests matters. Nullable types are unwrapped before any comparison, a list
    /// for an int is taken as layers before the primitive branch can refuse it, and the record
    /// branch comes last because it accepts whatever type is left.
    /// </summary>
    private object? Convert(YamlNode node, Type type, string file, GameObject owner)
    {
        var fail = (string message) => { Problem(file, node, owner.Path, message); return Failed; };
        var nullable = Nullable.GetUnderlyingType(type);
        // An empty value, ~ or null clears a reference type or a nullable, but is refused for a
        // plain value type: 'Speed:' with nothing after it fails on a float and gives null on a
        // float?.
        if (IsNull(node)) return nullable is not null || !type.IsValueType ? null : fail($"a {TypeName(type)} cannot be empty");
        if (nullable is not null) type = nullable;

        if (type == typeof(string)) return node is YamlScalarNode s ? s.Value ?? "" : fail("expected a text");
        if (type == typeof(bool))
        {
            if (node is YamlScalarNode { Value: { } b } && bool.TryParse(b, out var flag)) return flag;
            return fail($"expected true or false, not '{Describe(node)}'");
        }
        // An int field takes either form: a scalar is a plain number, a list such as [2, 8] is a
        // set of layers turned into a bit mask.
        if (type == typeof(int) && node is YamlSequenceNode layerNames) return LayerMask(layerNames, file, owner);
        if (type.IsPrimitive || type == typeof(decimal)) return Number(node, type, fail);
        if (type.IsEnum) return EnumValue(node, type, fail);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return VectorValue(node, type, fail);
        if (type == typeof(Color)) return ColorValue(node, fail);
        if (type == typeof(AudioClip))
            return node is YamlScalarNode { Value: { Length: > 0 } clip } ? world.Audio.Sounds.Get(clip) : fail("an AudioClip takes a sound name");
        if (type == typeof(Sprite))
            return node is YamlScalarNode { Value: { Length: > 0 } sprite } ? new Sprite(sprite) : fail("a Sprite takes a sprite name");
        if (type == typeof(UIEvent)) return EventValue(node, file, owner);
        if (typeof(EngineObject).IsAssignableFrom(type)) return Reference(node, type, file, owner);
        if (type.IsArray) return ListValue(node, type.GetElementType()!, file, owner, fail, asArray: true, type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ListValue(node, type.GetGenericArguments()[0], file, owner, fail, asArray: false, type);
        if (type == typeof(object) && node is YamlScalarNode plain) return ScalarGuess(plain.Value ?? "");
        return RecordValue(node, type, file, owner, fail);
    }

    /// <summary>
    /// Only unquoted scalars count as null, so a quoted empty text or a quoted "null" still reaches
    /// a string field as text.
    /// </summary>
    private static bool IsNull(YamlNode node)
        => node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: "~" or "null" or "" or null };

    private static string TypeName(Type t) => t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{TypeName(t.GetGenericArguments()[0])}>" : t.Name;

    /// <summary>
    /// The text is tested first so that malformed input gets a clear message, then converted to the
    /// exact type. For a byte, "1.5" fails the whole-number test, while "300" passes it and
    /// overflows in ChangeType, which is reported as out of range.
    /// </summary>
    private static object Number(YamlNode node, Type type, Func<string, object> fail)
    {
        if (node is not YamlScalarNode { Value: { } text }) return fail($"expected a number for {TypeName(type)}");
        try
        {
            bool integral = type != typeof(float) && type != typeof(double) && type != typeof(decimal);
            var style = integral ? NumberStyles.Integer : NumberStyles.Float;
            if (integral && !long.TryParse(text, style, CultureInfo.InvariantCulture, out _)) return fail($"expected a whole number, not '{text}'");
            if (!integral)
            {
                if (!double.TryParse(text, style, CultureInfo.InvariantCulture, out var real)) return fail($"expected a number, not '{text}'");
                // This bound is for fractional types only; whole numbers are limited just by the
                // range of their type.
                if (Limits.NumberProblem(real) is { } bad) return fail($"'{text}' {bad}");
            }
            return System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException) { return fail($"'{text}' is out of range for {TypeName(type)}"); }
    }

    /// <summary>
    /// For members typed object, where no target type guides the conversion. Whole numbers are
    /// tried first because "3" would also parse as a float: "3" gives an int, "3.5" a float, "true"
    /// a bool and "Open" stays text. Quoting the value makes no difference.
    /// </summary>
    private static object? ScalarGuess(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        if (bool.TryParse(text, out var b)) return b;
        return text;
    }

    /// <summary>
    /// Each layer sets the bit of its index: layers 2 and 8 give 4 + 256 = 260. An empty list gives
    /// 0. After an unknown layer the loop goes on, so every bad entry is reported.
    /// </summary>
    private object LayerMask(YamlSequenceNode names, string file, GameObject owner)
    {
        int mask = 0;
        bool ok = true;
        foreach (var item in names)
        {
            if (LayerOf(item) is { } layer) mask |= 1 << layer;
            else { Problem(file, item, owner.Path, $"unknown layer '{Describe(item)}'"); ok = false; }
        }
        return ok ? mask : Failed;
    }

    /// <summary>
    /// One name works for any enum, a list of names only for one marked as flags, whose values are
    /// combined: members worth 1 and 4 give 5.
    /// </summary>
    private static object EnumValue(YamlNode node, Type type, Func<string, object> fail)
    {
        var names = node switch
        {
            YamlScalarNode { Value: { } one } => new[] { one },
            YamlSequenceNode many when type.IsDefined(typeof(FlagsAttribute), false) => many.Select(Describe).ToArray(),
            _ => null,
        };
        if (names is null) return fail($"expected a {type.Name} name");
        long bits = 0;
        foreach (var n in names)
        {
            // Names are checked against the enum beforehand because Enum.Parse would also accept
            // numbers and comma-separated text.
            if (!Enum.GetNames(type).Contains(n))
                return fail($"'{n}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            bits |= System.Convert.ToInt64(Enum.Parse(type, n), CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    /// <summary>
    /// A rotation is written as three angles, so a Quaternion asks for 3 numbers, not 4, and is
    /// built from them by Rotations.Euler. A list of any other length is refused, never padded or
    /// cut.
    /// </summary>
    private static object VectorValue(YamlNode node, Type type, Func<string, object> fail)
    {
        int size = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        var what = type == typeof(Quaternion) ? "a rotation [x, y, z] in degrees" : $"a list of {size} numbers";
        if (node is not YamlSequenceNode seq || seq.Children.Count != size) return fail($"expected {what}");
        var v = new float[size];
        for (int i = 0; i < size; i++)
        {
            if (seq.Children[i] is not YamlScalarNode { Value: { } t } || !float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]))
                return fail($"expected {what}");
            if (Limits.NumberProblem(v[i]) is { } bad) return fail($"'{t}' {bad}");
        }
        if (type == typeof(Vector2)) return new Vector2(v[0], v[1]);
        if (type == typeof(Vector4)) return new Vector4(v[0], v[1], v[2], v[3]);
        if (type == typeof(Quaternion)) return Rotations.Euler(v[0], v[1], v[2]);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// A scalar is read as a hex colour, a list as numbers.
    /// </summary>
    private static object ColorValue(YamlNode node, Func<string, object> fail)
    {
        const string what = "expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]";
        if (node is YamlScalarNode { Value: { } hex })
        {
            try { return Color.FromHex(hex); }
            catch (FormatException) { return fail(what); }
        }
        if (node is not YamlSequenceNode seq || seq.Children.Count is not (3 or 4)) return fail(what);
        // Starting from ones leaves alpha at 1 when only three numbers are given: [1, 0, 0]
        // becomes 1, 0, 0, 1. Components are not clamped to the range 0 to 1 here.
        var c = new float[] { 1, 1, 1, 1 };
        for (int i = 0; i < seq.Children.Count; i++)
        {
            if (seq.Children[i] is not YamlScalarNode { Value: { } t } || !float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]))
                return fail(what);
            if (Limits.NumberProblem(c[i]) is { } bad) return fail($"'{t}' {bad}");
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Every item is converted even after one has failed, so all bad items are reported, but a
    /// single failure discards the whole list.
    /// </summary>
    private object ListValue(YamlNode node, Type element, string file, GameObject owner, Func<string, object> fail, bool asArray, Type listType)
    {
        if (node is not YamlSequenceNode seq) return fail($"expected a list for {TypeName(listType)}");
        var items = new List<object?>();
        bool ok = true;
        foreach (var item in seq)
        {
            var v = Convert(item, element, file, owner);
            if (ReferenceEquals(v, Failed)) ok = false;
            else items.Add(v);
        }
        if (!ok) return Failed;
        if (asArray)
        {
            // The array is created with the member's element type, since an object array could not
            // be assigned to the field.
            var arr = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var v in items) list.Add(v);
        return list;
    }

    /// <summary>A nested plain class or struct (a level record, a material) given as a mapping of its fields.</summary>
    private object RecordValue(YamlNode node, Type type, string file, GameObject owner, Func<string, object> fail)
    {
        if (node is not YamlMappingNode map) return fail($"expected a mapping of {type.Name} fields");
        // Refused up front because CreateInstance would throw for these. A non-public
        // parameterless constructor is enough, and a struct needs none.
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null))
            return fail($"{TypeName(type)} cannot be set from a scene file");
        // The record must stay typed as object: for a struct this is the boxed value, and binding
        // writes into that same box. Fields the file leaves out keep what the constructor gave
        // them.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        // BindMembers returns nothing, so a grown problem list is how a bad field inside the
        // record is noticed.
        int before = problems.Count;
        BindMembers(record, map, file, owner, skip: null);
        return problems.Count == before ? record : Failed;
    }

    /// <summary>A button's calls: a list of { target: {ref...}, method: Name, argument: value }.</summary>
    private object EventValue(YamlNode node, string file, GameObject owner)
    {
        if (node is not YamlSequenceNode seq) { Problem(file, node, owner.Path, "a UIEvent is a list of { target, method, argument } calls"); return Failed; }
        var ev = new UIEvent();
        bool ok = true;
        foreach (var item in seq)
        {
            var call = CallValue(item, file, owner);
            if (call is null) ok = false;
            else ev.Calls.Add(call);
        }
        return ok ? ev : Failed;
    }

    /// <summary>
    /// Returns null once a call is unusable, and EventValue then rejects the whole event.
    /// </summary>
    private PersistentCall? CallValue(YamlNode item, string file, GameObject owner)
    {
        if (item is not YamlMappingNode map) { Problem(file, item, owner.Path, "a call is a mapping { target, method, argument }"); return null; }
        YamlNode? targetNode = null, argumentNode = null;
        string? method = null;
        foreach (var (key, v) in Pairs(map, file, owner.Path))
        {
            switch (key)
            {
                case "target": targetNode = v; break;
                case "method": method = (v as YamlScalarNode)?.Value; break;
                case "argument": argumentNode = v; break;
                default: Problem(file, v, owner.Path, $"unknown call key '{key}'"); return null;
            }
        }
        if (targetNode is null || string.IsNullOrEmpty(method)) { Problem(file, item, owner.Path, "a call needs a 'target' and a 'method'"); return null; }
        // Asking for a Component means the target must name one: {ref: /Door} alone is refused,
        // {ref: /Door, component: Type} is taken.
        if (Reference(targetNode, typeof(Component), file, owner) is not Component target) return null;
        // The presence of 'argument' picks the overload. Given Open() and Open(float), no argument
        // selects the first, while 'argument: 2' selects the second and is converted to a float.
        // An argument of ~ still counts as given.
        var candidates = MessageMethods.Named(target.GetType(), method).Where(m => m.GetParameters().Length <= 1).ToArray();
        var chosen = candidates.FirstOrDefault(m => m.GetParameters().Length == (argumentNode is null ? 0 : 1));
        if (chosen is null)
        {
            Problem(file, item, owner.Path, argumentNode is null
                ? $"{target.GetType().Name} has no method {method}() to call"
                : $"{target.GetType().Name} has no method {method} taking one argument");
            return null;
        }
        object? argument = null;
        if (argumentNode is not null)
        {
            argument = Convert(argumentNode, chosen.GetParameters()[0].ParameterType, file, owner);
            if (ReferenceEquals(argument, Failed)) return null;
        }
        return new PersistentCall { Target = target, Method = method, Argument = argument };
    }
}
