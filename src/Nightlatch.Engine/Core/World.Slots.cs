namespace Nightlatch.Engine.Core;

// One component of a kind kept by the world for others to reach (the mover the game drives), instead of a static.
public sealed partial class World
{
    private readonly Dictionary<Type, Component> slots = new();

    /// <summary>The component of type <typeparamref name="T"/> this world keeps, or null when none is kept or it was destroyed.</summary>
    public T? Slot<T>() where T : Component =>
        slots.TryGetValue(typeof(T), out var c) && !c.IsDestroyed && !c.GameObject.IsDestroyed ? (T)c : null;

    /// <summary>Keeps <paramref name="component"/> as this world's one of its type, in place of any kept before.</summary>
    public void Keep<T>(T component) where T : Component => slots[typeof(T)] = component;

    /// <summary>Lets go of <paramref name="component"/> if it is the one kept (one kept after it stays).</summary>
    public void Release<T>(T component) where T : Component
    {
        if (slots.TryGetValue(typeof(T), out var c) && ReferenceEquals(c, component)) slots.Remove(typeof(T));
    }
}
