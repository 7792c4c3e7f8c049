/*
 * Turns the {ref, component} mappings of a scene file into live objects for the fields that hold
 * them. Reference reads the mapping, ResolvePath walks the object tree to the target, and the
 * field's type together with the optional component name decides whether the object, its transform
 * or one of its components comes back. This has to run from the queued bindings, because a
 * top-level object enters roots only after it and its children are built. A lookup that fails
 * yields Failed, and the callers then leave the field as it was.
 */
using Nightlatch.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

// References: { ref: path } and { ref: path, component: Type }, resolved once every object exists.
internal sealed partial class SceneFileLoader
{
    private object? Reference(YamlNode node, Type type, string file, GameObject owner)
    {
        if (node is not YamlMappingNode map)
        {
            Problem(file, node, owner.Path, $"a {type.Name} field takes {{ref: /Path}}");
            return Failed;
        }
        string? path = null, componentName = null;
        foreach (var (key, v) in Pairs(map, file, owner.Path))
        {
            if (key == "ref") path = (v as YamlScalarNode)?.Value;
            else if (key == "component") componentName = (v as YamlScalarNode)?.Value;
            else { Problem(file, v, owner.Path, $"unknown reference key '{key}'"); return Failed; }
        }
        if (string.IsNullOrEmpty(path)) { Problem(file, node, owner.Path, "a reference needs 'ref: path'"); return Failed; }
        var target = ResolvePath(path, owner, out var error);
        // With a prefab root named Lamp, a missing /Lamp/Bulb is still reported, while /Hall/Clock
        // fails without a problem line, so the field keeps its default and the check can still
        // pass.
        if (target is null && prefabAlone && path.StartsWith('/') && !roots.Any(r => path.StartsWith($"/{r.Name}/", StringComparison.Ordinal) || path == "/" + r.Name))
            return Failed; // a prefab checked alone cannot see the scene it will sit in; the scenes using it check this
        if (target is null) { Problem(file, node, owner.Path, error!); return Failed; }

        if (componentName is not null)
        {
            // The registry is asked first; the name Transform is accepted here even when the
            // registry has no entry for it.
            var componentType = registry.Find(componentName, out var lookupError) ?? (componentName == nameof(Transform) ? typeof(Transform) : null);
            if (componentType is null) { Problem(file, node, owner.Path, lookupError!); return Failed; }
            var found = target.GetComponent(componentType);
            if (found is null) { Problem(file, node, owner.Path, $"bad reference '{path}': no {componentName} on {target.Path}"); return Failed; }
            // A GameObject field may name a component too: the object is given only when it
            // carries that component.
            if (type == typeof(GameObject)) return found.GameObject;
            if (!type.IsInstanceOfType(found)) { Problem(file, node, owner.Path, $"bad reference '{path}': a {componentName} does not fit a {type.Name} field"); return Failed; }
            return found;
        }
        if (type == typeof(GameObject) || type == typeof(EngineObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        // A bare path cannot tell which of the object's components is meant when the field takes
        // such a general type.
        if (type == typeof(Component) || type == typeof(Behaviour))
        {
            Problem(file, node, owner.Path, $"bad reference '{path}': say which component ({{ref: {path}, component: Type}})");
            return Failed;
        }
        var component = target.GetComponent(type);
        if (component is null) { Problem(file, node, owner.Path, $"bad reference '{path}': no {type.Name} on {target.Path}"); return Failed; }
        return component;
    }

    /// <summary>
    /// "/A/B" from the scene's roots; "./X" and "../Y" from <paramref name="from"/>; "." is the object itself.
    /// Inactive objects are found too: scenes often point at panels that start hidden.
    /// </summary>
    private GameObject? ResolvePath(string path, GameObject from, out string? error)
    {
        error = null;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        GameObject? current;
        int i = 0;
        if (path.StartsWith('/'))
        {
            if (parts.Length == 0) { error = $"bad reference '{path}': empty path"; return null; }
            // The scene's own roots first, then objects kept from earlier scenes.
            current = roots.FirstOrDefault(r => r.Name == parts[0])
                ?? world.AllObjects.FirstOrDefault(g => g.Transform.Parent is null && g.Scene == world.Scenes.PersistentScene && g.Name == parts[0]);
            i = 1;
        }
        else if (parts.Length > 0 && (parts[0] == "." || parts[0] == ".."))
        {
            // The index stays 0 so the loop handles the leading part itself: for ../Y it climbs to
            // the parent first, then looks for Y.
            current = from;
        }
        else
        {
            error = $"bad reference '{path}': a path starts with '/', './' or '../'";
            return null;
        }
        for (; current is not null && i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == ".") continue;
            // Climbing above a root gives null, which ends the loop and is reported as no such
            // object.
            if (part == "..") { current = current.Transform.Parent?.GameObject; continue; }
            GameObject? next = null;
            // Names must match exactly, and the first child wins when siblings share a name.
            foreach (var child in current.Transform.Children)
                if (child.GameObject.Name == part) { next = child.GameObject; break; }
            current = next;
        }
        if (current is null) error = $"bad reference '{path}': no such object";
        return current;
    }
}
