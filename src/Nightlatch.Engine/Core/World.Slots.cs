namespace Nightlatch.Engine.Core;

// The world's slots: the one object of a kind that others reach (a game's X.instance, the mover it drives, the
// session), kept by the world instead of in statics, so two worlds never share one.
public sealed partial class World
{
    private readonly Dictionary<Type, object> slots = new();

    /// <summary>What was last put in this world's slot for <typeparamref name="T"/> (destroyed or not, as a static field would hold it), or null.</summary>
    public T? Slot<T>() where T : class => slots.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>Puts <paramref name="value"/> in this world's slot for <typeparamref name="T"/>; null empties it.</summary>
    public void SetSlot<T>(T? value) where T : class
    {
        if (value is null) slots.Remove(typeof(T));
        else slots[typeof(T)] = value;
    }
}
