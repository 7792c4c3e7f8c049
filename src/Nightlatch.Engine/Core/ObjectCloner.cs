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
            foreach (var (from, to) in map)
                if (to is Component comp && from is Component) RemapFields(comp, map);
            foreach (var to in map.Values)
                if (to is Component comp) comp.CallOnInstantiated();
            copy.Name = sourceGo.Name + "(Clone)";
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        }
        finally
        {
            world.EndBatch(Array.Empty<GameObject>());
        }
        // Awake and OnEnable run inside Instantiate when the copy is active.
        world.BeginBatch();
        world.EndBatch(new[] { copy });
        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    private static GameObject CloneHierarchy(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        go.SetActiveSilently(source.ActiveSelf);
        map[source] = go;
        map[source.Transform] = go.Transform;
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)MemberwiseCloneOf(c);
            clone.IsDestroyed = false;
            clone.AssignFreshId();
            go.AttachComponent(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.children)
        {
            var childCopy = CloneHierarchy(child.GameObject, map);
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
            switch (value)
            {
                case null:
                    break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(clone, mapped);
                    break;
                case Array arr when IsReferenceList(arr.GetType().GetElementType()):
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) newArr.SetValue(m, i);
                    f.SetValue(clone, newArr);
                    break;
                case IList list when value.GetType().IsGenericType && IsReferenceList(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(clone, newList);
                    break;
            }
        }
    }

    private static bool IsReferenceList(Type? element) => element is not null && typeof(EngineObject).IsAssignableFrom(element);

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x is not null && x != typeof(EngineObject); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.Where(f => !f.IsInitOnly || typeof(EngineObject).IsAssignableFrom(f.FieldType)).ToArray();
            fieldCache[t] = fs;
            return fs;
        }
    }
}
