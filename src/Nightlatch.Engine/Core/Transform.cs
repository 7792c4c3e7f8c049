/*
 * Keeps an object's place in the tree of parents and children and converts between local and world
 * space. The local position, rotation and scale are what is stored; the world matrix and world
 * rotation are a cache built from them and the parent chain. Local setters and SetParent end in
 * MarkDirty, which makes the cache stale down the subtree, and world getters call EnsureWorld,
 * which rebuilds it on demand. World setters convert the value into the parent's space and then go
 * through the local setters, so code that writes a local field directly must call MarkDirty
 * afterwards.
 */
using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. The world is left-handed:
/// +X right, +Y up, +Z forward; Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The other side of each child's parent field: SetParent changes both together, and a
    /// one-sided edit would leave that child out of MarkDirty's walk.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// While true, the two fields below are stale. It starts true so that the first world read
    /// builds them.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;

    /// <summary>Bumped on every change of this transform or an ancestor; physics uses it to notice moves.</summary>
    public int Version { get; private set; }

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        Name = owner.Name;
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root => parent is null ? this : parent.Root;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => parent is null ? 0 : parent.children.IndexOf(this);

    /// <summary>Direct child by name, or a relative path "Arm/Hand".</summary>
    public Transform? Find(string nameOrPath) => Find(nameOrPath.AsSpan());

    // Read in place, name by name (empty names skipped): the game looks paths up every frame.
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        // An empty path gives this transform itself, which World.FindIncludingInactive relies on
        // for a path of one name. The first child with a matching name is taken without
        // backtracking, so a second child named "Arm" is not searched for "Arm/Hand".
        var current = this;
        foreach (var range in path.Split('/'))
        {
            var part = path[range];
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var c in current.children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as its own child; SetParent thereby also
        // refuses to parent a transform to itself.
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{newParent.Name}'");
        // Activity and world values depend on the old parent, so they must be read before the link
        // changes.
        bool wasActive = GameObject.ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World rotation is parent * local, so the local one is the parent's inverse times the
            // world one.
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * rot);
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            // Per axis, a world scale of 2 under a parent scale of 4 becomes 0.5 locally.
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        // Needed even when the local values are kept, since they mean another world place under
        // the new parent.
        MarkDirty();
        bool isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive && GameObject.registered) World.Current.OnHierarchyActiveChanged(GameObject, isActive);
        World.Current.OnReparented(GameObject);
    }

    /// <summary>
    /// A parent scale of almost zero would give a huge or infinite result, so the world scale is
    /// kept instead.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing here stops rounding errors from building up when Rotate multiplies onto the
        // stored value again and again.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return localToWorld.Translation; }
        // The parent's scale counts too: under an unrotated parent at x = 10 with scale 2, setting
        // world x = 14 stores local x = 2.
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted afresh on each read, not cached, so a loop over many points should read it
            // once.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses rotation only, so position and scale leave the direction's length alone.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The right-hand factor acts first, so q on the right turns about local axes and on the
        // left about world axes.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Turns the offset from the point: 90 degrees about +Y around the origin takes (0, 0, 1)
        // to (1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Squared length, so a target closer than about 1e-6 units gives no usable direction and
        // the rotation stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    private void MarkDirty()
    {
        // Counted before the early return, so a second change with no read in between still shows.
        Version++;
        if (gameObject.world is { } world) world.TransformChanges++;
        // A dirty transform already has dirty descendants: a child only cleans itself after cleaning its parent.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // Row-vector order: scale acts first, then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix cleans the parent first, which upholds the rule
            // MarkDirty's early return depends on.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <summary>
    /// Unlike SetParent, this converts no local values, marks nothing dirty and notifies no one. It
    /// shrinks the parent's child list, so don't call it while enumerating that list.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }
}

public enum Space
{
    World,
    Self,
}
