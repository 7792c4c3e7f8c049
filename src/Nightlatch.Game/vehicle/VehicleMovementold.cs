namespace Nightlatch.Game.vehicle;

/// <summary>
/// The four-ray vehicle for courses that must be kept to: each side looks down from its inner and its
/// outer tyre, and a side with both tyres over something that is not tagged "Path" has left the track.
/// That ends the game once, through the level manager's IsFall and IsGameOver; from then on the vehicle
/// neither hovers nor drives, and gravity alone takes it. The hull leans into turns.
/// </summary>
public class VehicleMovementold : VehicleMovement
{
    /// <summary>The driver's animation (the sit pose).</summary>
    public Animator? anim;
    /// <summary>Not used.</summary>
    public GameObject? ui;
    public Transform? tyreLeftInner;
    public Transform? tyreLeftOuter;
    public Transform? tyreRightInner;
    public Transform? tyreRightOuter;
    /// <summary>Extra pull kept between steps (not driven by anything yet).</summary>
    public Vector3 gravity;
    /// <summary>The last surface normal the hull aligned to.</summary>
    public Vector3 groundNormal = Vector3.UnitY;
    public bool Isfwd;
    public bool IsBck;
    public bool Isright;

    private const string PathTag = "Path";
    private const float RayLength = 100f;

    protected override void FixedUpdate()
    {
        speed = Vector3.Dot(rigidBody!.Velocity, Transform.Forward);
        if (!LevelManager.Instance.IsGameOver)
        {
            CalculateHover();
            CalculatePropulsion(onlyOnGround: false);
        }
        input!.thruster = Isfwd ? 1f : IsBck ? -1f : 0f;
    }

    protected override void Update()
    {
        if (Isleft) shipBody!.Rotate(new Vector3(0f, -1f, 0f));
        if (Isright) shipBody!.Rotate(new Vector3(0f, 1f, 0f));
    }

    private void CalculateHover()
    {
        bool left = HoverSide(tyreLeftInner!, tyreLeftOuter!);
        bool right = HoverSide(tyreRightInner!, tyreRightOuter!);
        isOnGround = left || right;
        Align();
    }

    /// <summary>One side's rays; true when its inner tyre's hit lifted the vehicle.</summary>
    private bool HoverSide(Transform inner, Transform outer)
    {
        var rb = rigidBody!;
        if (!Physics.Raycast(inner.Position, -inner.Up, out var innerHit, RayLength)) return false;
        if (!Physics.Raycast(outer.Position, -outer.Up, out var outerHit, RayLength)) return false;

        if (!innerHit.Collider.GameObject.CompareTag(PathTag) && !outerHit.Collider.GameObject.CompareTag(PathTag))
        {
            groundNormal = Vector3.UnitY;
            rb.AddForce(-Vector3.UnitY * fallGravity, ForceMode.Acceleration);
            var manager = LevelManager.Instance;
            if (!manager.IsFall)
            {
                manager.IsFall = true;
                manager.IsGameOver = true;
            }
            return false;
        }

        float height = innerHit.Distance;
        groundNormal = Vector3.Normalize(innerHit.Normal);
        float forcePercent = hoverPID.Seek(hoverHeight, height);
        rb.AddForce(groundNormal * hoverForce * forcePercent, ForceMode.Acceleration);
        rb.AddForce(-groundNormal * hoverGravity * height, ForceMode.Acceleration);
        return true;
    }

    // The body turns toward the ground's slope, and the hull rolls against the rudder, both a tenth of
    // the way per step time unit so bumps are smoothed over.
    private void Align()
    {
        var rb = rigidBody!;
        float t = Time.FixedDeltaTime * 10f;
        Vector3 projection = Vectors.ProjectOnPlane(Transform.Forward, groundNormal);
        Quaternion rotation = Rotations.LookRotation(projection, groundNormal);
        rb.MoveRotation(Rotations.Lerp(rb.Rotation, rotation, t));

        float angle = angleOfRoll * -input!.rudder;
        Quaternion bodyRotation = Transform.Rotation * Rotations.Euler(0f, 0f, angle);
        shipBody!.Rotation = Rotations.Lerp(shipBody.Rotation, bodyRotation, t);
    }

    public void FwdButtonDown() => Isfwd = true;
    public void FwdButtonUp() => Isfwd = false;
    public void BackButtonDown() => IsBck = true;
    public void BackButtonUp() => IsBck = false;
    public void OnRightDown() => Isright = true;
    public void OnRightUp() => Isright = false;

    public void ButtonSitPress() => anim!.SetBool("IsSit", true);
    public void ButtonSitUp() => anim!.SetBool("IsSit", false);
}
