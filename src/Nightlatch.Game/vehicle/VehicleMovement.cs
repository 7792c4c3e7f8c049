namespace Nightlatch.Game.vehicle;

/// <summary>
/// A hover vehicle on a rigid body: a PID lift holds it at its hover height over whatever the ground
/// ray hits, the drive pushes it forward against a linear drag (so it tops out at its terminal
/// velocity), the rudder sets its yaw rate and its sideways drift is cancelled every step. Every force
/// is an acceleration, so a heavier hull flies the same.
/// </summary>
public class VehicleMovement : Behaviour
{
    /// <summary>Velocity along the nose, updated every physics step.</summary>
    public float speed;
    /// <summary>Forward acceleration at full thrust.</summary>
    public float driveForce = 17f;
    /// <summary>Velocity kept per step without forward thrust.</summary>
    public float slowingVelFactor = 0.99f;
    /// <summary>Velocity kept per step while braking.</summary>
    public float brakingVelFactor = 0.95f;
    /// <summary>Roll of the hull at full rudder, in degrees (the four-ray variant).</summary>
    public float angleOfRoll = 30f;
    /// <summary>Height held above the ground.</summary>
    public float hoverHeight = 1.5f;
    /// <summary>How far down the ground ray looks.</summary>
    public float maxGroundDist = 5f;
    /// <summary>Lift acceleration at full regulator output.</summary>
    public float hoverForce = 300f;
    /// <summary>Layers the ground ray hits.</summary>
    public int whatIsGround = Physics.DefaultRaycastLayers;
    /// <summary>The lift regulator.</summary>
    public PIDController hoverPID = new();
    /// <summary>The visible hull, turned by the left button.</summary>
    public Transform? shipBody;
    /// <summary>Speed at which drive and drag balance.</summary>
    public float terminalVelocity = 100f;
    /// <summary>Pull toward the ground per unit of height.</summary>
    public float hoverGravity = 20f;
    /// <summary>Downward acceleration with no ground under the vehicle.</summary>
    public float fallGravity = 80f;
    public Rigidbody? rigidBody;
    public PlayerInput? input;
    /// <summary>driveForce / terminalVelocity, worked out on the first frame.</summary>
    public float drag;
    /// <summary>The last ground ray hit.</summary>
    public bool isOnGround;
    /// <summary>The left button is held.</summary>
    public bool Isleft;

    protected override void Start()
    {
        rigidBody = GetComponent<Rigidbody>();
        input = GetComponent<PlayerInput>();
        drag = driveForce / terminalVelocity;
    }

    protected override void FixedUpdate()
    {
        speed = Vector3.Dot(rigidBody!.Velocity, Transform.Forward);
        CalculateHover();
        CalculatePropulsion();
    }

    protected override void Update()
    {
        if (Isleft) shipBody!.Rotate(new Vector3(0f, 2f, 0f));
    }

    private void CalculateHover()
    {
        var rb = rigidBody!;
        Vector3 down = -Transform.Up;
        isOnGround = Physics.Raycast(Transform.Position, down, out var hit, maxGroundDist, whatIsGround);
        if (isOnGround)
        {
            float height = hit.Distance;
            Vector3 groundNormal = Vector3.Normalize(hit.Normal);
            float forcePercent = hoverPID.Seek(hoverHeight, height);
            rb.AddForce(groundNormal * hoverForce * forcePercent, ForceMode.Acceleration);
            rb.AddForce(-groundNormal * hoverGravity * height, ForceMode.Acceleration);
        }
        else
        {
            rb.AddForce(-Vector3.UnitY * fallGravity, ForceMode.Acceleration);
        }
    }

    /// <summary>Yaw, drift, slowing, then (on the ground only, unless the variant says otherwise) brake and drive.</summary>
    protected void CalculatePropulsion(bool onlyOnGround = true)
    {
        var rb = rigidBody!;
        var ctl = input!;
        float rotationTorque = ctl.rudder - rb.AngularVelocity.Y;
        rb.AddRelativeTorque(new Vector3(0f, rotationTorque, 0f), ForceMode.VelocityChange);

        float sidewaysSpeed = Vector3.Dot(rb.Velocity, Transform.Right);
        Vector3 sideFriction = -Transform.Right * (sidewaysSpeed / Time.FixedDeltaTime);
        rb.AddForce(sideFriction, ForceMode.Acceleration);

        if (ctl.thruster <= 0f) rb.Velocity *= slowingVelFactor;

        if (onlyOnGround && !isOnGround) return;

        if (ctl.isBraking) rb.Velocity *= brakingVelFactor;

        float propulsion = driveForce * ctl.thruster - drag * Mathf.Clamp(speed, 0f, terminalVelocity);
        rb.AddForce(Transform.Forward * propulsion, ForceMode.Acceleration);
    }

    /// <summary>Speed as a share of the terminal velocity.</summary>
    public float GetSpeedPercentage() => rigidBody!.Velocity.Length() / terminalVelocity;

    public void OnLeftDown() => Isleft = true;

    public void OnLeftUp() => Isleft = false;
}
