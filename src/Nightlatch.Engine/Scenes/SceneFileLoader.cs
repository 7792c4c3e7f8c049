/*
 * Turns scene and prefab YAML into game objects by walking the parsed nodes from the top down.
 * LoadScene and LoadPrefabAlone are the ways in: they parse the file, build objects and end in
 * Finish. BuildEntry sends a mapping to BuildObject or, when it has a 'prefab' key, to
 * BuildInstance, and AddChildren calls BuildEntry again for nested entries. Field values are not
 * written during this walk; they queue up in bindings, which Finish runs. Problems, roots,
 * bindings and the object count gather in fields that are not cleared, so one loader serves one
 * load.
 */
using System.Numerics;
using Nightlatch.Engine.Core;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Builds one scene file into a world. Objects and components are made first, then every field is
/// bound (references can point anywhere in the scene), and only a file without a single problem
/// survives: on any problem the objects made so far are removed and all problems are reported at once.
/// </summary>
internal sealed partial class SceneFileLoader
{
    /// <summary>
    /// Keys allowed on a plain object and on a prefab's root object. 'prefab' is absent because
    /// BuildEntry sends a mapping with that key to BuildInstance. Matching is ordinal, so 'Name' is
    /// refused as unknown.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };
    /// <summary>
    /// Keys allowed where a prefab is placed: those of a plain object, plus 'prefab' itself and the
    /// 'set' list of overrides.
    /// </summary>
    private static readonly HashSet<string> InstanceKeys = new(StringComparer.Ordinal)
        { "prefab", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "set" };

    private readonly World world;
    private readonly ComponentRegistry registry;
    private readonly Func<string, string?> prefabFile;
    private readonly Func<string, string> displayName;
    private readonly List<string> problems = new();
    private readonly List<GameObject> roots = new();
    /// <summary>
    /// Field writes waiting for Finish, run in the order they were queued. That order decides which
    /// value stays when two of them write the same field, so overrides have to be queued after the
    /// values they replace.
    /// </summary>
    private readonly List<Action> bindings = new();
    /// <summary>
    /// Names of the prefabs being built right now, the innermost on top; BuildInstance uses it to
    /// stop a prefab from nesting in itself without end.
    /// </summary>
    private readonly Stack<string> prefabChain = new();
    /// <summary>
    /// Root mapping of the prefabs parsed in this load, by file path. A null value records a prefab
    /// that was refused, so its file is not parsed and reported again.
    /// </summary>
    private readonly Dictionary<string, YamlMappingNode?> prefabCache = new(StringComparer.Ordinal);

    /// <summary>
    /// Objects built so far, prefab contents included. Once the limit is passed it also serves as
    /// the mark that the limit has been reported.
    /// </summary>
    private int objectCount;

    // The files of this load that were read ahead on other threads, if any.
    private readonly SceneParseAhead? ahead;

    // Set while a prefab is built on its own (the lint pass): references into a scene are left unchecked.
    private bool prefabAlone;

    /// <param name="prefabFile">Maps a prefab name to its file, or null when there is none.</param>
    /// <param name="displayName">Maps a file path to the name used in problem lines.</param>
    public SceneFileLoader(World world, ComponentRegistry registry, Func<string, string?> prefabFile, Func<string, string> displayName,
        SceneParseAhead? ahead = null)
    {
        this.ahead = ahead;
        this.world = world;
        this.registry = registry;
        this.prefabFile = prefabFile;
        this.displayName = displayName;
    }

    /// <summary>Builds the scene's objects (the caller holds the world in a batch) and returns its roots.</summary>
    public IReadOnlyList<GameObject> LoadScene(string sceneName, string path)
    {
        var file = displayName(path);
        var doc = Parse(path, file);
        if (doc is not null)
        {
            // A mapping without an 'objects' key adds no problem here and gives an empty list of
            // roots.
            foreach (var (key, value) in Pairs(doc, file, "/"))
            {
                if (key != "objects") { Problem(file, value, "/", $"unknown scene key '{key}' (a scene has 'objects')"); continue; }
                if (value is not YamlSequenceNode list) { Problem(file, value, "/", "'objects' must be a list"); continue; }
                // A null entry has already put its reason in problems, so the loop goes on and
                // later mistakes in the file are found in the same load.
                foreach (var item in list)
                    if (BuildEntry(item, null, file) is { } go) roots.Add(go);
            }
        }
        // Throws if anything was reported, so the roots are returned just for a load without
        // problems.
        Finish(sceneName);
        return roots;
    }

    /// <summary>Binds every field once all objects exist; on any problem removes what was made and reports it all.</summary>
    private void Finish(string name)
    {
        // Run even when building has already found problems, so one report covers structure and
        // field values alike. The count is checked afterwards because the bindings can add
        // problems of their own.
        foreach (var bind in bindings) bind();
        if (problems.Count == 0) return;
        // Passing the roots is enough, as the other objects were parented below them when they
        // were built.
        foreach (var r in roots) world.DestroyNow(r);
        throw new SceneLoadException(name, problems);
    }

    /// <summary>Builds one prefab as a root object, as an instance with no overrides would be.</summary>
    public GameObject LoadPrefabAlone(string prefabName)
    {
        prefabAlone = true;
        // With no file for the prefab, its name stands in as the display name, and LoadPrefab then
        // reports it as unknown.
        var file = displayName(prefabFile(prefabName) ?? prefabName);
        // A mapping made in memory, 'prefab: name', takes the same path as an instance written in
        // a scene, with the same checks and the same object building.
        var go = BuildInstance(new YamlMappingNode(new YamlScalarNode("prefab"), new YamlScalarNode(prefabName)), null, file);
        if (go is not null) roots.Add(go);
        Finish(prefabName);
        // BuildInstance returns null after a problem has been recorded, so Finish has thrown
        // before a null could get here.
        return go!;
    }

    /// <summary>
    /// Gives null for a file that cannot be used. The reasons are then already in problems, so
    /// callers skip the file without reporting it again.
    /// </summary>
    private YamlMappingNode? Parse(string path, string file)
    {
        // A file read ahead (while the program was still starting) is taken as it was read, problems and all.
        if (ahead?.Take(path) is { } read)
        {
            problems.AddRange(read.Problems);
            return read.Root;
        }
        return ParseFile(path, file, problems, out _);
    }

    /// <summary>
    /// Reads and parses one scene or prefab file; null with the reasons added to <paramref name="problems"/>
    /// when it cannot be. <paramref name="text"/> is what was read, if anything, and is handed to
    /// <paramref name="read"/> before it is checked and parsed. Touches nothing else, so files can be read
    /// side by side.
    /// </summary>
    internal static YamlMappingNode? ParseFile(string path, string file, List<string> problems, out string? text, Action<string>? read = null)
    {
        text = null;
        try
        {
            text = ContentYaml.ReadText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{file}:1: /: cannot read the file ({ex.Message})");
            return null;
        }
        read?.Invoke(text);
        // The bounds first, on the parser's events: the node tree is never built for a file past them.
        if (Limits.Check(text) is { } refused)
        {
            problems.Add($"{file}:{refused.Line}: /: {refused.Reason}");
            return null;
        }
        var stream = new YamlStream();
        // Limits.Check returns null on a YamlException, so a plain syntax error passes the check
        // above and gets its line and message here.
        try { stream.Load(new StringReader(text)); }
        catch (YamlException ex)
        {
            problems.Add($"{file}:{ex.Start.Line}: /: YAML syntax: {ex.InnerException?.Message ?? ex.Message}");
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException)
        {
            problems.Add($"{file}:1: /: cannot be read as YAML: {ex.Message}");
            return null;
        }
        // An empty file has no documents and is refused here. When a file holds several documents,
        // the first one is used.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            problems.Add($"{file}:1: /: the file must hold a mapping");
            return null;
        }
        return root;
    }

    // ---- objects ----

    private GameObject? BuildEntry(YamlNode node, GameObject? parent, string file)
    {
        // The entry has no object of its own yet, so problems name its parent, or "/" for a root.
        var where = parent is null ? "/" : parent.Path;
        if (node is not YamlMappingNode map) { Problem(file, node, where, "an object must be a mapping"); return null; }
        // With a limit of 20,000, the entry after the 20,000th object finds the count equal to the
        // limit, reports it and raises the count to 20,001. Later entries find it higher and
        // return null silently, so a huge file gives one line and not thousands.
        if (objectCount >= Limits.MaxObjects)
        {
            if (objectCount++ == Limits.MaxObjects) Problem(file, node, where, $"more than {Limits.MaxObjects:N0} objects in one scene (prefab contents included)");
            return null;
        }
        // Mapping keys are nodes, and scalar nodes compare by content, so a newly made node finds
        // the key read from the file.
        return map.Children.ContainsKey(new YamlScalarNode("prefab")) ? BuildInstance(map, parent, file) : BuildObject(map, parent, file, ObjectKeys);
    }

    private GameObject BuildObject(YamlMappingNode map, GameObject? parent, string file, HashSet<string> allowed)
    {
        // Read ahead of the other keys so that problem paths carry the right name from the start.
        // A missing name becomes "GameObject"; a name that is empty or not a scalar is reported by
        // ApplyHeader.
        var name = ScalarOf(map, "name") ?? "GameObject";
        objectCount++;
        var go = new GameObject(name);
        // Attached before the header and components are read, so the path in their problem lines
        // is taken with the object in its place.
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        ApplyHeader(go, map, file, allowed);
        // Unknown keys were reported in ApplyHeader, so this pass picks out the two keys that
        // build something and ignores the others.
        foreach (var (key, value) in Pairs(map, file, go.Path))
        {
            if (key == "components") AddComponents(go, value, file);
            else if (key == "children") AddChildren(go, value, file);
        }
        return go;
    }

    /// <summary>Name, tag, layer, active flag and local pose: shared by objects and prefab instances.</summary>
    private void ApplyHeader(GameObject go, YamlMappingNode map, string file, HashSet<string> allowed)
    {
        // Sets just what the mapping mentions. For an instance this runs a second time on the
        // finished prefab root: if the prefab gives a position and a scale of 2 and the instance
        // gives a position, the position is replaced and the scale stays 2.
        foreach (var (key, value) in Pairs(map, file, go.Path))
        {
            // 'components', 'children', 'prefab' and 'set' can pass this check without a case
            // below, because the callers handle them.
            if (!allowed.Contains(key)) { Problem(file, value, go.Path, $"unknown object key '{key}'"); continue; }
            switch (key)
            {
                case "name":
                    if (value is YamlScalarNode { Value: { Length: > 0 } n }) go.Name = n;
                    else Problem(file, value, go.Path, "'name' must be a non-empty text");
                    break;
                case "tag":
                    if (value is YamlScalarNode { Value: { } t }) go.Tag = t;
                    else Problem(file, value, go.Path, "'tag' must be a text");
                    break;
                case "layer":
                    if (LayerOf(value) is { } layer) go.Layer = layer;
                    else Problem(file, value, go.Path, $"unknown layer '{Describe(value)}'");
                    break;
                case "active":
                    if (Convert(value, typeof(bool), file, go) is bool active) go.SetActiveSilently(active);
                    break;
                case "position":
                    if (Convert(value, typeof(Vector3), file, go) is Vector3 p) go.Transform.LocalPosition = p;
                    break;
                case "rotation":
                    if (Convert(value, typeof(Quaternion), file, go) is Quaternion r) go.Transform.LocalRotation = r;
                    break;
                case "scale":
                    if (Convert(value, typeof(Vector3), file, go) is Vector3 s) go.Transform.LocalScale = s;
                    break;
            }
        }
    }

    /// <summary>
    /// Reads a layer as a number or a name. "31" gives 31, while "32" gives null without being
    /// tried as a name; text that is not a number is looked up in Layers, where a negative result
    /// means unknown.
    /// </summary>
    private static int? LayerOf(YamlNode node)
    {
        if (node is not YamlScalarNode { Value: { } v }) return null;
        if (int.TryParse(v, out var i)) return i is >= 0 and < 32 ? i : null;
        int named = Layers.NameToLayer(v);
        return named >= 0 ? named : null;
    }

    private void AddChildren(GameObject go, YamlNode value, string file)
    {
        if (value is not YamlSequenceNode list) { Problem(file, value, go.Path, "'children' must be a list"); return; }
        // The result is not needed: the new object is attached to go while it is built, and a
        // refused entry has recorded its problem.
        foreach (var item in list) BuildEntry(item, go, file);
    }

    private void AddComponents(GameObject go, YamlNode value, string file)
    {
        if (value is not YamlSequenceNode list) { Problem(file, value, go.Path, "'components' must be a list"); return; }
        foreach (var item in list)
        {
            if (item is not YamlMappingNode map) { Problem(file, item, go.Path, "a component must be a mapping with a 'type'"); continue; }
            var typeName = ScalarOf(map, "type");
            if (typeName is null) { Problem(file, item, go.Path, "component without a 'type'"); continue; }
            var type = registry.Find(typeName, out var error);
            if (type is null) { Problem(file, map.Children[new YamlScalarNode("type")], go.Path, error!); continue; }
            var component = go.AddComponent(type);
            // The component exists from here on, but its fields wait, since a reference may point
            // to an object further down the file. The file is captured too, so a problem in a
            // prefab's component names the prefab's file. 'type' is skipped because it chose the
            // component and is not a field value.
            bindings.Add(() => BindMembers(component, map, file, go, skip: "type"));
        }
    }

    // ---- prefabs ----

    private GameObject? BuildInstance(YamlMappingNode map, GameObject? parent, string file)
    {
        var where = parent is null ? "/" : parent.Path;
        // The key is present: BuildEntry checks for it before calling, and LoadPrefabAlone puts it
        // in the mapping it makes.
        var prefabNode = map.Children[new YamlScalarNode("prefab")];
        var prefabName = (prefabNode as YamlScalarNode)?.Value;
        if (string.IsNullOrEmpty(prefabName)) { Problem(file, prefabNode, where, "'prefab' must name a prefab"); return null; }
        // If A holds B and B holds A, the inner A is met while the chain is A, B, and is refused.
        // Two instances of A side by side are fine, because the first is popped before the second
        // starts.
        if (prefabChain.Contains(prefabName)) { Problem(file, prefabNode, where, $"prefab '{prefabName}' contains itself"); return null; }
        var (root, prefabPath) = LoadPrefab(prefabName, file, prefabNode, where);
        if (root is null) return null;

        prefabChain.Push(prefabName);
        GameObject go;
        // The prefab's nodes carry line numbers of its own file, so that file's display name goes
        // along with them.
        try { go = BuildObject(root, parent, displayName(prefabPath!), ObjectKeys); }
        finally { prefabChain.Pop(); }

        // Has to follow BuildObject, so that the instance's name, tag, layer, active flag and pose
        // replace those of the prefab.
        ApplyHeader(go, map, file, InstanceKeys);
        foreach (var (key, value) in Pairs(map, file, go.Path))
        {
            // These are added to what the prefab's root already has and replace nothing there.
            if (key == "components") AddComponents(go, value, file);
            else if (key == "children") AddChildren(go, value, file);
            else if (key == "set") bindings.Add(() => ApplyOverrides(go, value, file));
        }
        return go;
    }

    private (YamlMappingNode? Root, string? Path) LoadPrefab(string name, string file, YamlNode at, string where)
    {
        var path = prefabFile(name);
        // An unknown name is not cached, so each use of it is reported at its own line.
        if (path is null) { Problem(file, at, where, $"unknown prefab '{name}'"); return (null, null); }
        if (!prefabCache.TryGetValue(path, out var root))
        {
            var prefabDisplay = displayName(path);
            var doc = Parse(path, prefabDisplay);
            root = null;
            if (doc is not null)
            {
                foreach (var (key, value) in Pairs(doc, prefabDisplay, "/"))
                {
                    if (key != "object") Problem(prefabDisplay, value, "/", $"unknown prefab key '{key}' (a prefab has 'object')");
                    else if (value is YamlMappingNode m) root = m;
                    else Problem(prefabDisplay, value, "/", "'object' must be a mapping");
                }
                // Looks for the missing key and not just a null root, because an 'object' that is
                // no mapping was reported in the loop above.
                if (root is null && !doc.Children.ContainsKey(new YamlScalarNode("object")))
                    Problem(prefabDisplay, doc, "/", "a prefab needs an 'object'");
                if (root is not null && root.Children.ContainsKey(new YamlScalarNode("prefab")))
                {
                    Problem(prefabDisplay, root, "/", "a prefab's root cannot itself be a prefab instance");
                    root = null;
                }
            }
            // Stored even when null: further instances of a refused prefab get null back and are
            // skipped without repeating its problems, and the load fails on the first report.
            prefabCache[path] = root;
        }
        return (root, path);
    }

    /// <summary>The `set:` list of an instance: field values on components inside it, applied after the prefab's own.</summary>
    private void ApplyOverrides(GameObject instance, YamlNode value, string file)
    {
        if (value is not YamlSequenceNode list) { Problem(file, value, instance.Path, "'set' must be a list"); return; }
        foreach (var item in list)
        {
            if (item is not YamlMappingNode map) { Problem(file, item, instance.Path, "a 'set' entry must be a mapping"); continue; }
            string? path = null, componentName = null, field = null;
            YamlNode? newValue = null;
            foreach (var (key, v) in Pairs(map, file, instance.Path))
            {
                switch (key)
                {
                    case "path": path = (v as YamlScalarNode)?.Value; break;
                    case "component": componentName = (v as YamlScalarNode)?.Value; break;
                    case "field": field = (v as YamlScalarNode)?.Value; break;
                    case "value": newValue = v; break;
                    default: Problem(file, v, instance.Path, $"unknown 'set' key '{key}'"); break;
                }
            }
            // An entry with 'value:' left blank passes, since YAML gives a scalar node there and
            // not a null reference. An incomplete entry is skipped and the ones after it are still
            // checked.
            if (componentName is null || field is null || newValue is null)
            {
                Problem(file, item, instance.Path, "a 'set' entry needs 'component', 'field' and 'value'");
                continue;
            }
            var target = ResolvePath(path ?? ".", instance, out var pathError);
            if (target is null) { Problem(file, item, instance.Path, pathError!); continue; }
            var type = registry.Find(componentName, out var error);
            if (type is null) { Problem(file, item, target.Path, error!); continue; }
            var component = target.GetComponent(type);
            if (component is null) { Problem(file, item, target.Path, $"no {componentName} on this object"); continue; }
            BindMember(component, field, newValue, file, target, map);
        }
    }

    // ---- helpers ----

    private IEnumerable<(string Key, YamlNode Value)> Pairs(YamlMappingNode map, string file, string where)
    {
        // Runs lazily, so a key that is not a plain name is reported while the caller loops, and
        // the remaining pairs still come through.
        foreach (var (k, v) in map.Children)
        {
            if (k is YamlScalarNode { Value: { } key }) yield return (key, v);
            else Problem(file, k, where, "keys must be plain names");
        }
    }

    /// <summary>
    /// Null both when the key is missing and when its value is a list or mapping; a caller that
    /// must tell them apart has to look at the node.
    /// </summary>
    private static string? ScalarOf(YamlMappingNode map, string key)
        => map.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode s ? s.Value : null;

    /// <summary>
    /// Text for a problem line: the scalar's value, or the kind of node, so a list given as a layer
    /// reads "unknown layer 'sequence'".
    /// </summary>
    private static string Describe(YamlNode node) => node is YamlScalarNode s ? s.Value ?? "" : node.NodeType.ToString().ToLowerInvariant();

    private void Problem(string file, YamlNode at, string objectPath, string message)
        => problems.Add($"{file}:{at.Start.Line}: {objectPath}: {message}");
}
