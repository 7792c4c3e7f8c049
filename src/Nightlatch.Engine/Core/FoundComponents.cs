using System.Collections;

namespace Nightlatch.Engine.Core;

/// <summary>
/// The components <see cref="World.FindComponents{T}"/> reports, read with foreach without allocating: the
/// subsystems that visit their components every frame do so through this. Taken as an IEnumerable (LINQ) it
/// behaves as any sequence. The index is read when the enumeration starts, as a lazy sequence's would be.
/// </summary>
public readonly struct FoundComponents<T> : IEnumerable<T> where T : Component
{
    private readonly World world;
    private readonly bool includeInactive;

    internal FoundComponents(World world, bool includeInactive)
    {
        this.world = world;
        this.includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(world.IndexedComponents(typeof(T)), includeInactive);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the index as it stood when the walk began: components added meanwhile are not part of it.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component> list;
        private readonly int count;
        private readonly bool includeInactive;
        private int at;

        internal Enumerator(List<Component> list, bool includeInactive)
        {
            this.list = list;
            count = list.Count;
            this.includeInactive = includeInactive;
            at = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++at < count)
            {
                var c = list[at];
                if (c.IsDestroyed || c.gameObject.IsDestroyed) continue;
                if (!includeInactive && (!c.gameObject.ActiveInHierarchy || (c is Behaviour b && !b.Enabled))) continue;
                Current = (T)c;
                return true;
            }
            Current = null!;
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public readonly void Dispose() { }
    }
}
