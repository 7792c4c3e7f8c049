namespace Nightlatch.Engine.Core;

/// <summary>
/// The registered components of one type, in the order <see cref="World.FindComponents{T}"/> reports them:
/// object creation order, then the order on the object. Kept up as components come and go, so the
/// subsystems that look for their components every frame read a short list instead of every object.
/// </summary>
internal sealed class ComponentIndex
{
    private const int CompactAfter = 16;

    // Replaced, never reordered in place: a reader holding the old list and its count stays valid.
    private List<Component> items = new();
    private int holes;
    private bool unordered;

    internal ComponentIndex(Type type, List<GameObject> objects)
    {
        Type = type;
        Rebuild(objects);
    }

    internal Type Type { get; }

    /// <summary>A component was attached; appended when it is the newest, else the list is rebuilt on next read.</summary>
    internal void Added(Component c)
    {
        if (unordered) return;
        if (items.Count > 0 && items[^1].gameObject.creationIndex > c.gameObject.creationIndex) unordered = true;
        else items.Add(c);
    }

    /// <summary>
    /// A component was destroyed; readers skip it until the list is compacted. Compacting here too, not only
    /// on a read: an index nobody reads for a while (a type looked up once a level) would otherwise hold
    /// every scene ever unloaded through its dead components.
    /// </summary>
    internal void Removed()
    {
        holes++;
        CompactIfHoley();
    }

    /// <summary>The list as of now; read it by index up to the count seen, since later appends go on its end.</summary>
    internal List<Component> Read(List<GameObject> objects)
    {
        if (unordered) Rebuild(objects);
        else CompactIfHoley();
        return items;
    }

    private void CompactIfHoley()
    {
        // Past a quarter dead in a long list, or past half in a short one: a type with one component a
        // level keeps at most one dead level alive through it.
        bool many = holes > CompactAfter && holes * 4 > items.Count;
        if (!many && holes * 2 <= items.Count) return;
        items = items.FindAll(static c => !c.IsDestroyed);
        holes = 0;
    }

    private void Rebuild(List<GameObject> objects)
    {
        var fresh = new List<Component>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.components)
                if (!c.IsDestroyed && Type.IsInstanceOfType(c)) fresh.Add(c);
        }
        items = fresh;
        holes = 0;
        unordered = false;
    }
}
