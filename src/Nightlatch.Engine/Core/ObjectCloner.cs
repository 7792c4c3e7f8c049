/*
 * Copies an object tree in passes whose order matters. CloneHierarchy first builds the new objects
 * and records source and copy in a map; RemapFields then walks the cloned components' fields and
 * uses the finished map to redirect references and duplicate data through CopyData. Name, parent
 * and pose follow, and the copy's Awake and OnEnable are released last through the world's batch.
 * Field lists found by reflection stay in a static cache for later calls.
 */
using System.Collections;
using System.Reflection;

namespace Nightlatch.Engine.Core;

/// <summary>
/// Instantiate: copies an object with its children and components. Fields that point at an object or
/// component inside the copied hierarchy are pointed at the copy's counterpart; other references stay.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
        where T : EngineObject
    {
        var sourceGo = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot instantiate a {original.GetType().Name}", nameof(original)),
        };
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        world.BeginBatch();
        GameObject copy;
        try
        {
            copy = CloneHierarchy(sourceGo, map);
            // Needs the finished map: a component on the first child may point at one on the last
            // child, which has no copy until the whole hierarchy is cloned.
            foreach (var (from, to) in map)
                if (to is Component comp && from is Component) RemapFields(comp, map);
            foreach (var to in map.Values)
                if (to is Component comp) comp.CallOnInstantiated();
            copy.Name = sourceGo.Name + "(Clone)";
            // The parent comes before position and rotation, because those setters convert world
            // values through the current parent; set earlier, they could be carried away from the
            // requested pose by SetParent.
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        }
        finally
        {
            // Lowers the batch depth without waking anything, also when cloning throws, so a
            // failed copy does not leave the world stuck in a batch.
            world.EndBatch(Array.Empty<GameObject>());
        }
        // Awake and OnEnable run inside Instantiate when the copy is active.
        world.BeginBatch();
        // Inside an outer batch the depth stays above zero and this call wakes nothing; the outer
        // EndBatch then has to reach the copy from its own roots.
        world.EndBatch(new[] { copy });
        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    private static GameObject CloneHierarchy(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        go.SetActiveSilently(source.ActiveSelf);
        map[source] = go;
        // The new GameObject brings its own Transform, so the pair is entered by hand and the loop
        // below skips transforms.
        map[source.Transform] = go.Transform;
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // No constructor runs, and the clone shares lists and other reference values with the
            // source until RemapFields separates them.
            var clone = (Component)MemberwiseCloneOf(c);
            clone.IsDestroyed = false;
            clone.AssignFreshId();
            go.AttachComponent(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.children)
        {
            var childCopy = CloneHierarchy(child.GameObject, map);
            // False keeps the local values just copied; true would recompute them to hold the
            // child's current world pose.
            childCopy.Transform.SetParent(go.Transform, false);
        }
        return go;
    }

    private static readonly MethodInfo memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => memberwiseClone.Invoke(o, null)!;

    private static void RemapFields(Component clone, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(clone.GetType()))
        {
            if (f.Name == nameof(Component.gameObject)) continue;
            var value = f.GetValue(clone);
            if (value is null) continue;
            // Public fields are what a scene sets: their lists and records are the copy's own.
            // Private state is shared as it was, except lists of scene references, which are remapped.
            var copied = f.IsPublic ? CopyData(value, map, 0)
                : value is EngineObject || IsReferenceContainer(value.GetType()) ? CopyData(value, map, 0) : value;
            // Plain values, strings and references out of the hierarchy come back as the same
            // object, so only replaced content is written.
            if (!ReferenceEquals(copied, value)) f.SetValue(clone, copied);
        }
    }

    /// <summary>
    /// Matches arrays and exactly List&lt;T&gt; with an engine object element: a private
    /// List&lt;Transform&gt; is remapped, while a private List&lt;int&gt; or dictionary stays
    /// shared with the source.
    /// </summary>
    private static bool IsReferenceContainer(Type t)
        => (t.IsArray && IsReferenceList(t.GetElementType()))
        || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReferenceList(t.GetGenericArguments()[0]));

    /// <summary>A deep copy of scene data: references remapped into the copy, lists, arrays, events and plain records duplicated.</summary>
    private static object? CopyData(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        // Copied records are not tracked in the map, so the depth limit is what ends the walk on
        // records that refer back to themselves; a value at depth 17 is returned uncopied.
        if (value is null || depth > 16) return value;
        var type = value.GetType();
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case UI.UIEvent ev:
                var newEvent = new UI.UIEvent();
                foreach (var call in ev.Calls)
                    newEvent.Calls.Add(new UI.PersistentCall { Target = (Component?)CopyData(call.Target, map, depth + 1), Method = call.Method, Argument = call.Argument });
                return newEvent;
            case Array arr:
                var newArr = (Array)arr.Clone();
                for (int i = 0; i < newArr.Length; i++) newArr.SetValue(CopyData(newArr.GetValue(i), map, depth + 1), i);
                return newArr;
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(type)!;
                foreach (var item in list) newList.Add(CopyData(item, map, depth + 1));
                return newList;
        }
        if (!IsPlainRecord(type)) return value;
        var record = MemberwiseCloneOf(value);
        // Only public writable fields are followed; private ones keep what the memberwise clone
        // put there.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly && f.GetValue(record) is { } inner) f.SetValue(record, CopyData(inner, map, depth + 1));
        return record;
    }

    // Game and kit data classes (a level record, a waypoint entry): not the framework's own types, not delegates.
    private static bool IsPlainRecord(Type t)
        => t.IsClass && !typeof(Delegate).IsAssignableFrom(t) && t.Assembly != typeof(object).Assembly
        && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    private static bool IsReferenceList(Type? element) => element is not null && typeof(EngineObject).IsAssignableFrom(element);

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields for a derived type, so each
            // level is asked for its own. The walk stops before EngineObject, whose fields are
            // left alone.
            for (var x = t; x is not null && x != typeof(EngineObject); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            // Readonly fields are kept only when their declared type is an engine object.
            fs = list.Where(f => !f.IsInitOnly || typeof(EngineObject).IsAssignableFrom(f.FieldType)).ToArray();
            fieldCache[t] = fs;
            return fs;
        }
    }
}
