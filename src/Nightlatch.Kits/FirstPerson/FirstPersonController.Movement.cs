namespace Nightlatch.Kits.FirstPerson;

public sealed partial class FirstPersonController
{
    // Keeps the capsule pressed onto the floor so IsGrounded stays true on slopes and steps.
    private const float GroundStickSpeed = -2f;

    protected override void Awake()
    {
        mover = GetComponent<CharacterController>();
        body = GetComponent<Rigidbody>();
        if (CameraPivot is not null) pitch = Mathf.DeltaAngle(0f, CameraPivot.LocalEulerAngles.X);
    }

    protected override void OnEnable() => ApplyCursor();

    protected override void OnDisable()
    {
        MoveInput = LookInput = Vector2.Zero;
        Input.CursorLocked = false;
        Input.CursorVisible = true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(FreeCursorKey)) cursorFreedByKey = !cursorFreedByKey;
        ApplyCursor();

        MoveInput = IsFrozen ? Vector2.Zero : ReadMoveKeys();
        LookInput = IsMouseFree ? Vector2.Zero : Input.MouseDelta + PadLook();
        ApplyFieldOfView();

        Look(LookInput);
        Walk(MoveInput, !IsFrozen && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)));
    }

    private void ApplyCursor()
    {
        bool free = IsMouseFree;
        Input.CursorLocked = !free;
        Input.CursorVisible = free;
    }

    private static Vector2 ReadMoveKeys()
    {
        float x = Axis(KeyCode.D, KeyCode.RightArrow) - Axis(KeyCode.A, KeyCode.LeftArrow);
        float y = Axis(KeyCode.W, KeyCode.UpArrow) - Axis(KeyCode.S, KeyCode.DownArrow);
        var v = new Vector2(x, y);
        // The stick walks as far as it is pushed. Past half way it also holds the walking keys (for the
        // footsteps and other readers of W A S D), which must not turn a slow push into a full one.
        var stick = Input.MoveStick;
        if (stick.LengthSquared() > 0f) v = stick;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>The right stick as mouse pixels: its own speed in degrees a second, over this frame.</summary>
    private static Vector2 PadLook()
    {
        var stick = Input.LookStick;
        var controls = Input.Controls;
        if (stick == Vector2.Zero || controls.MouseSensitivity <= 0f) return Vector2.Zero;
        return stick * (controls.PadLookSpeed * Time.UnscaledDeltaTime / controls.MouseSensitivity);
    }

    private void ApplyFieldOfView()
    {
        if (CameraPivot?.GetComponent<Camera>() is { } camera) camera.FieldOfView = Input.Controls.FieldOfView;
    }

    private static float Axis(KeyCode key, KeyCode alternative) => Input.GetKey(key) || Input.GetKey(alternative) ? 1f : 0f;

    private void Look(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        Transform.Rotate(new Vector3(0f, delta.X * MouseSensitivity, 0f), Space.World);
        if (CameraPivot is null) return;
        // Screen y grows downwards, and a positive pitch looks down; inverted, moving up looks down.
        float y = Input.Controls.InvertY ? -delta.Y : delta.Y;
        pitch = Mathf.Clamp(pitch + y * MouseSensitivity, -PitchLimit, PitchLimit);
        var e = CameraPivot.LocalEulerAngles;
        CameraPivot.LocalEulerAngles = new Vector3(pitch, e.Y, e.Z);
    }

    private void Walk(Vector2 input, bool running)
    {
        float dt = Time.DeltaTime;
        float speed = running ? RunSpeed : WalkSpeed;
        var flatForward = Vectors.ProjectOnPlane(Transform.Forward, Vector3.UnitY);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var flatRight = new Vector3(flatForward.Z, 0f, -flatForward.X);
        var horizontal = (flatRight * input.X + flatForward * input.Y) * speed;

        // A rigid body with gravity off (the elevator carrying the player) switches our gravity off too.
        bool gravity = body is null || body.UseGravity;
        bool grounded = mover is not null && mover.IsGrounded;
        if (!gravity) verticalSpeed = 0f;
        else if (grounded && verticalSpeed < 0f) verticalSpeed = GroundStickSpeed;
        else verticalSpeed += Physics.Gravity.Y * dt;

        var motion = new Vector3(horizontal.X, verticalSpeed, horizontal.Z) * dt;
        if (mover is not null) mover.Move(motion);
        else Transform.Position += motion;

        Footsteps(input != Vector2.Zero && (grounded || mover is null || !gravity), running, dt);
    }

    private void Footsteps(bool walking, bool running, float dt)
    {
        if (!walking || FootstepAudio is null)
        {
            stepTimer = 0f;
            return;
        }
        stepTimer -= dt;
        if (stepTimer > 0f) return;
        FootstepAudio.Play();
        stepTimer = running ? RunStepInterval : StepInterval;
    }
}
