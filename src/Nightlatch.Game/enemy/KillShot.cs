namespace Nightlatch.Game.enemy;

/// <summary>
/// What the kill camera shows, from the frame it comes on: it takes over the player's own view, turns it
/// to Morva's face wherever she caught the player from (behind, beside or in front), while she turns to
/// face the player and lunges in; then it holds on her face, a hand's breadth from it, until the screen
/// goes black. Morva's pose is written after every other step of the frame, so her chase and the kill's
/// own bookkeeping go on underneath without moving what is shown.
/// </summary>
public class KillShot : Behaviour
{
    /// <summary>Morva's object, turned and moved in by the lunge (the scene's Morva when left empty).</summary>
    public Transform? Morva;
    /// <summary>Her head: the view is pulled to it and held on it (her child "Head" when left empty).</summary>
    public Transform? Head;
    /// <summary>The player's camera, whose view the kill starts from (the object tagged "MainCamera" when left empty).</summary>
    public Transform? Eye;
    /// <summary>The lens under this object: its camera's field of view narrows as the view is pulled in.</summary>
    public Camera? Lens;

    /// <summary>Seconds her turn to face the player takes.</summary>
    public float TurnFor = 0.45f;
    /// <summary>Seconds the view takes to reach her face when she is straight ahead, and added for a catch from behind.</summary>
    public float PullFor = 0.35f, PullFromBehind = 0.45f;
    /// <summary>When her lunge starts and how long it takes, seconds from the kill's start.</summary>
    public float LungeAt = 0.15f, LungeFor = 0.5f;
    /// <summary>Distance from the view to her head at the hold, metres.</summary>
    public float FaceDistance = 0.5f;
    /// <summary>How far the view itself is drawn towards her, metres.</summary>
    public float PullIn = 0.12f;
    /// <summary>Field of view at the hold, degrees.</summary>
    public float HoldFieldOfView = 50f;
    /// <summary>The jolt of the blow: degrees, from when, for how long.</summary>
    public float JoltDegrees = 2.5f, JoltAt = 0.2f, JoltFor = 0.45f;

    private float startedAt = -1f;
    private Vector3 eyeFrom, herFrom, lunge;
    private float eyeYaw, eyePitch, eyeFieldOfView, herYaw, faceYaw, pullFor;

    /// <summary>Seconds since the kill camera came on, or -1 before it did.</summary>
    public float Elapsed => startedAt < 0f ? -1f : Time.Now - startedAt;

    /// <summary>The moment the view is on her face and stays there, seconds from the kill's start.</summary>
    public float HoldFrom => MathF.Max(pullFor, LungeAt + LungeFor);

    protected override void OnEnable()
    {
        if (startedAt >= 0f) return;
        Morva ??= EnemyController.instance ? EnemyController.instance.Transform : null;
        Head ??= Morva?.Find("Head");
        Eye ??= GameObject.FindWithTag("MainCamera")?.Transform;
        if (Morva is null || Head is null || Eye is null) return;
        startedAt = Time.Now;

        eyeFrom = Eye.Position;
        (eyeYaw, eyePitch) = YawPitch(Eye.Forward);
        eyeFieldOfView = Eye.GetComponent<Camera>()?.FieldOfView ?? Lens?.FieldOfView ?? HoldFieldOfView;

        herFrom = Morva.Position;
        herYaw = Morva.EulerAngles.Y;
        var toEye = Flat(eyeFrom - herFrom);
        faceYaw = toEye.LengthSquared() > 1e-8f ? YawPitch(toEye).Yaw : herYaw;

        // Her lunge: straight at the player, until her head is FaceDistance from the drawn-in view. Her head
        // sits ahead of her body by its offset along her facing; a catch already closer than that stays put.
        var dir = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(toEye) : Vector3.UnitZ;
        float headAhead = Vector3.Dot(Flat(Head.Position - herFrom), Flat(Morva.Forward));
        float gap = toEye.Length() - headAhead - FaceDistance - PullIn;
        lunge = dir * MathF.Max(gap, 0f);

        // From behind the view has further to turn, and takes longer.
        var (headYaw, _) = YawPitch(Head.Position - eyeFrom);
        pullFor = PullFor + PullFromBehind * MathF.Abs(Mathf.DeltaAngle(eyeYaw, headYaw)) / 180f;
        Pose();
    }

    protected override void LateUpdate()
    {
        if (startedAt >= 0f) Pose();
    }

    private void Pose()
    {
        float t = Elapsed;
        // She turns to face the player and lunges in.
        Morva!.Rotation = Rotations.Euler(0f, Mathf.LerpAngle(herYaw, faceYaw, Ease(t / TurnFor)), 0f);
        float lunged = Ease((t - LungeAt) / LungeFor);
        Morva.Position = herFrom + lunge * lunged;

        // The view is drawn towards her face and turned onto it; the head is followed as it moves.
        var headAt = Head!.Position;
        var towards = Flat(headAt - eyeFrom);
        var at = eyeFrom + (towards.LengthSquared() > 1e-8f ? Vector3.Normalize(towards) : Vector3.Zero) * (PullIn * lunged);
        var (yaw, pitch) = YawPitch(headAt - at);
        float k = Ease(t / pullFor);
        float jolt = t < JoltAt ? 0f : JoltDegrees * MathF.Max(0f, 1f - (t - JoltAt) / JoltFor);
        Transform.Position = at;
        Transform.Rotation = Rotations.Euler(
            Mathf.Lerp(eyePitch, pitch, k) + jolt * MathF.Sin(t * 71f),
            Mathf.LerpAngle(eyeYaw, yaw, k) + jolt * MathF.Sin(t * 53f + 1f),
            jolt * 0.5f * MathF.Sin(t * 37f));
        if (Lens) Lens!.FieldOfView = Mathf.Lerp(eyeFieldOfView, HoldFieldOfView, Ease(t / HoldFrom));
    }

    private static float Ease(float t) => Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(t));

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    // Yaw about +Y from +Z, and pitch with positive down, in degrees, of a direction.
    private static (float Yaw, float Pitch) YawPitch(Vector3 d)
    {
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, -MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg);
    }
}
