namespace Nightlatch.Game.vehicle;

/// <summary>
/// Makes a hull glance off walls and posts instead of being thrown. A contact's impulse spins the hull,
/// and since the hover drive cancels every sideways drift, a nose kicked 20° outward takes the whole
/// speed 20° outward with it, over the edge. Here the kick is undone in the step it came, and the nose is
/// eased round to run along the wall, so a graze costs speed, not the run, and a hull driven into a
/// bend's wall is led round it.
/// </summary>
public class WallGlance : Behaviour
{
    /// <summary>The vehicle whose hull glances.</summary>
    public VehicleMovement? vehicle;
    /// <summary>Degrees a second the nose turns to run along the wall.</summary>
    public float alignRate = 140f;
    /// <summary>A nose further than this from the wall's line (a square head-on hit) is left as it is.</summary>
    public float alignWithin = 85f;

    /// <summary>Contacts glanced off so far.</summary>
    public int Glances { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Glance(collision);

    protected override void OnCollisionStay(Collision collision) => Glance(collision);

    private void Glance(Collision collision)
    {
        // The track under the hull is not a wall.
        if (collision.GameObject.CompareTag("Path")) return;
        var v = vehicle;
        if (v?.rigidBody is not { } rb || v.input is null) return;
        float dt = Time.FixedDeltaTime;
        float wanted = v.input.rudder;
        float kick = rb.AngularVelocity.Y - wanted;
        Quaternion rotation = rb.Rotation * Rotations.Euler(0f, -kick * dt * Mathf.Rad2Deg, 0f);
        rb.AngularVelocity = new Vector3(rb.AngularVelocity.X, wanted, rb.AngularVelocity.Z);

        // Along the wall: the nose with its part into the wall taken away (either sign of the normal will do).
        Vector3 nose = Vector3.Transform(Vector3.UnitZ, rotation).WithY(0f).NormalizedOrZero();
        Vector3 normal = collision.Contacts.Length > 0 ? collision.Contacts[0].Normal.WithY(0f).NormalizedOrZero() : Vector3.Zero;
        Vector3 along = (nose - normal * Vector3.Dot(nose, normal)).NormalizedOrZero();
        if (nose != Vector3.Zero && along != Vector3.Zero)
        {
            float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(nose, along), Vector3.UnitY), Vector3.Dot(nose, along)) * Mathf.Rad2Deg;
            if (MathF.Abs(angle) < alignWithin)
            {
                float turn = Math.Clamp(angle, -alignRate * dt, alignRate * dt);
                rotation = Rotations.Euler(0f, turn, 0f) * rotation;
            }
        }
        rb.MoveRotation(rotation);
        Glances++;
    }
}
