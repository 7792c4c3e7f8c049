namespace Nightlatch.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null
/// and is false in a boolean test, so game code can keep plain references and test them.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    public string Name { get; set; } = "";
    public int InstanceId { get; private set; } = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once the object went through its destruction.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void AssignFreshId() => InstanceId = Interlocked.Increment(ref nextInstanceId);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead && bDead) return true;
        if (aDead || bDead) return false;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys at the end of this frame, or <paramref name="delay"/> seconds of game time later.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        World.Current.Destroy(target, delay);
    }

    /// <summary>Destroys at once. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        World.Current.DestroyNow(target);
    }

    /// <summary>Keeps a root object (or the root that carries a component) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null) return;
        World.Current.MarkPersistent(go);
    }

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, true, position, rotation);

    /// <summary>First active component of type T in the loaded scenes, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var c in World.Current.FindComponents<T>(includeInactive)) return c;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        => World.Current.FindComponents<T>(includeInactive).ToArray();
}
