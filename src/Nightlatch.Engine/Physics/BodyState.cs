using System.Numerics;

namespace Nightlatch.Engine.Physics;

/// <summary>A body as the contact solver sees it: mass properties in world space and a handle to write velocities back.</summary>
internal sealed class BodyState
{
    private static readonly BodyState Immovable = new();

    private Rigidbody? rb;
    private Vector3 inverseMass;
    private Matrix4x4 inverseInertia;
    private Vector3 fixedVelocity;
    private Vector3 fixedAngular;

    public Vector3 Position { get; private set; }

    /// <summary>
    /// Takes the body as it is now, everything from before forgotten: the solver keeps its states from step to
    /// step instead of making new ones.
    /// </summary>
    private void Set(Rigidbody? body)
    {
        rb = null;
        inverseMass = default;
        inverseInertia = default;
        fixedVelocity = default;
        fixedAngular = default;
        Position = default;
        if (body is null || !body.IsActiveAndEnabled) return;
        Position = body.Transform.Position;
        if (body.IsKinematic)
        {
            fixedVelocity = body.kinematicVelocity;
            fixedAngular = body.kinematicAngularVelocity;
            return;
        }
        if (body.driver is not null)
        {
            fixedVelocity = body.Velocity;
            return;
        }
        rb = body;
        float im = 1f / MathF.Max(body.Mass, 1e-6f);
        var c = body.Constraints;
        inverseMass = new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : im,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : im,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : im);
        var local = LocalInverseInertia(body, im);
        var r = Matrix4x4.CreateFromQuaternion(body.Transform.Rotation);
        var diag = Matrix4x4.CreateScale(local);
        inverseInertia = Matrix4x4.Transpose(r) * diag * r;
        // Frozen rotation axes take no angular impulse.
        if ((c & RigidbodyConstraints.FreezeRotation) != 0)
        {
            var mask = new Vector3(
                (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
            var m = Matrix4x4.CreateScale(mask);
            inverseInertia = m * inverseInertia * m;
        }
    }

    public static BodyState Of(Rigidbody? body) => Of(body, null);

    /// <summary>A state to be written by <see cref="Of(Rigidbody?, BodyState?)"/>.</summary>
    public static BodyState Spare() => new();

    /// <summary>The body's state, written into <paramref name="spare"/> when one is given and the body can move.</summary>
    public static BodyState Of(Rigidbody? body, BodyState? spare)
    {
        if (body is null || !body.IsActiveAndEnabled || (body.asleep && !body.IsKinematic)) return Immovable;
        var state = spare ?? new BodyState();
        state.Set(body);
        return state;
    }

    public Vector3 VelocityAt(Vector3 r)
        => rb is null ? fixedVelocity + Vector3.Cross(fixedAngular, r) : rb.Velocity + Vector3.Cross(rb.AngularVelocity, r);

    /// <summary>
    /// Velocity gained along the unit vector n per unit of impulse along n at offset r. For mass 2,
    /// unfrozen, with r parallel to n, the cross product vanishes and the result is 0.5.
    /// </summary>
    public float InverseMassAlong(Vector3 n, Vector3 r)
    {
        if (rb is null) return 0f;
        var rn = Vector3.Cross(r, n);
        return Vector3.Dot(n * n, inverseMass) + Vector3.Dot(Vector3.Cross(Vector3.TransformNormal(rn, inverseInertia), r), n);
    }

    /// <summary>Adds an angular impulse through the inverse inertia.</summary>
    public void Spin(Vector3 angularImpulse)
    {
        if (rb is not null) rb.AngularVelocity += Vector3.TransformNormal(angularImpulse, inverseInertia);
    }

    public void Apply(Vector3 impulse, Vector3 r)
    {
        if (rb is null) return;
        rb.Velocity += impulse * inverseMass;
        rb.AngularVelocity += Vector3.TransformNormal(Vector3.Cross(r, impulse), inverseInertia);
    }

    // Box-like inertia from the body's first collider (spheres and capsules use their own size).
    private static Vector3 LocalInverseInertia(Rigidbody body, float inverseMass)
    {
        var col = body.GetComponentInChildren<Collider>();
        Vector3 h = new(0.25f);
        if (col is not null && col.slot >= 0)
        {
            var s = col.shape;
            // Spheres and capsules become cubes. A sphere of radius 0.5 gets half extents of 0.4,
            // giving about 0.107·m against 0.1·m for a true solid sphere.
            h = s.Kind switch
            {
                ShapeKind.Box => s.HalfExtents,
                ShapeKind.Sphere => new Vector3(s.Radius * 0.8f),
                _ => new Vector3(MathF.Max(s.Radius, Vector3.Distance(s.A, s.B) * 0.5f + s.Radius) * 0.8f),
            };
        }
        // Keeps a flat or tiny shape from reaching zero inertia, which is inverted below.
        h = Vector3.Max(h, new Vector3(0.01f));
        // A solid box: I = m/3 (b² + c²) with half extents.
        var inertia = new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y) / (3f * inverseMass);
        // For mass 3 and half extents of 0.5, inertia is 0.5 per axis and the result 2.
        return new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
    }
}
