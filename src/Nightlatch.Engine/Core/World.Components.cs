namespace Nightlatch.Engine.Core;

// Live components by type, for the Find calls and the subsystems that visit their components every frame.
public sealed partial class World
{
    private readonly Dictionary<Type, ComponentIndex> componentIndexes = new();
    // For each concrete component type, the indexes it belongs to; cleared when a new index appears.
    private readonly Dictionary<Type, ComponentIndex[]> indexesOfType = new();
    private long objectsCreated;

    /// <summary>Counts changes to every transform of this world's objects, so a cache can tell that nothing moved at all.</summary>
    internal long TransformChanges;

    /// <summary>
    /// Components of type <typeparamref name="T"/> in object creation order, then component order.
    /// Without <paramref name="includeInactive"/> only those on active objects, and behaviours only when enabled.
    /// Components added while the sequence is read are not part of it.
    /// </summary>
    public FoundComponents<T> FindComponents<T>(bool includeInactive) where T : Component => new(this, includeInactive);

    internal List<Component> IndexedComponents(Type type) => IndexFor(type).Read(objects);

    private ComponentIndex IndexFor(Type type)
    {
        if (componentIndexes.TryGetValue(type, out var index)) return index;
        index = new ComponentIndex(type, objects);
        componentIndexes[type] = index;
        indexesOfType.Clear();
        return index;
    }

    private ComponentIndex[] IndexesContaining(Type concrete)
    {
        if (indexesOfType.TryGetValue(concrete, out var found)) return found;
        found = componentIndexes.Values.Where(i => i.Type.IsAssignableFrom(concrete)).ToArray();
        indexesOfType[concrete] = found;
        return found;
    }

    internal void OnComponentAttached(Component c)
    {
        if (componentIndexes.Count == 0) return;
        foreach (var index in IndexesContaining(c.GetType())) index.Added(c);
    }

    private void OnComponentRemoved(Component c)
    {
        if (componentIndexes.Count == 0) return;
        foreach (var index in IndexesContaining(c.GetType())) index.Removed();
    }
}
