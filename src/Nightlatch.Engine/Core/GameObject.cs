using System.Reflection;

namespace Nightlatch.Engine.Core;

/// <summary>A scene node: a transform, components, children, a name, a tag and a layer.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool activeSelf = true;
    private string tag = "Untagged";
    private int layer;

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; persistent objects keep theirs.</summary>
    public Scenes.Scene? Scene { get; internal set; }

    /// <summary>True while this object is registered with a world (after creation, before destruction).</summary>
    internal bool registered;

    /// <summary>The world it was registered with, and its place in that world's creation order.</summary>
    internal World? world;
    internal long creationIndex;

    /// <summary>Set once its behaviours have been awoken as part of an active hierarchy.</summary>
    internal bool everActive;

    public GameObject(string name = "GameObject") : this(name, register: true) { }

    internal GameObject(string name, bool register)
    {
        Name = name;
        Transform = new Transform(this);
        components.Add(Transform);
        if (register) World.Current.Register(this);
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>Layer index 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && registered) World.Current.OnHierarchyActiveChanged(this, isActive);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("an object has exactly one Transform", nameof(type));
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        if (registered) World.Current.OnComponentAdded(c);
        return c;
    }

    /// <summary>Attaches without lifecycle calls; the scene loader and the cloner call the lifecycle themselves.</summary>
    internal void AttachComponent(Component c)
    {
        c.gameObject = this;
        c.Name = Name;
        components.Add(c);
        if (registered) world?.OnComponentAttached(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = Gathered.Start();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return Gathered.Finish<T>(list);
    }

    /// <summary>Searches this object, then its children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = Gathered.Start();
        CollectInChildren<T, object>(list, includeInactive);
        return Gathered.Finish<T>(list);
    }

    /// <summary>The same into a list the caller keeps (cleared first): nothing allocated for a look made every frame.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren<T, T>(results, includeInactive);
    }

    private void CollectInChildren<T, TList>(List<TList> list, bool includeInactive) where T : class, TList
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.GameObject.CollectInChildren<T, TList>(list, includeInactive);
    }

    /// <summary>Searches this object, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method <paramref name="methodName"/> on every behaviour of this object that has one
    /// (public or not, with no parameter or one parameter that accepts <paramref name="argument"/>).
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        foreach (var c in components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = MessageMethods.Find(c.GetType(), methodName, argument);
            if (m is null) continue;
            received = true;
            var ps = m.GetParameters();
            m.Invoke(c, ps.Length == 0 ? null : new[] { argument });
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver on '{Name}'");
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Finds an active object by name, or by path from a root ("/Canvas/Panel/Button").</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    /// <summary>First active object with this tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag).FirstOrDefault();

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindWithTag(tag).ToArray();

    /// <summary>Full path from its root, "/Root/Child".</summary>
    public string Path => Transform.Parent is null ? "/" + Name : Transform.Parent.GameObject.Path + "/" + Name;
}

public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}

/// <summary>Looks up methods by name for SendMessage and the by-name calls, cached per type.</summary>
internal static class MessageMethods
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo[] Named(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            var list = new List<MethodInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == name && !m.IsGenericMethodDefinition && list.All(x => x.GetBaseDefinition() != m.GetBaseDefinition()))
                        list.Add(m);
            found = list.ToArray();
            cache[(type, name)] = found;
            return found;
        }
    }

    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        MethodInfo? noArg = null;
        foreach (var m in Named(type, name))
        {
            var ps = m.GetParameters();
            if (ps.Length == 1 && (argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)))
                return m;
            if (ps.Length == 0) noArg ??= m;
        }
        return noArg;
    }

    /// <summary>The parameterless method used by Invoke and InvokeRepeating.</summary>
    public static MethodInfo? Parameterless(Type type, string name)
        => Named(type, name).FirstOrDefault(m => m.GetParameters().Length == 0);
}
