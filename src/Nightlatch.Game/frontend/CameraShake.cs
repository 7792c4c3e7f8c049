namespace Nightlatch.Game.frontend;

/// <summary>
/// Shakes a camera about where it stood when the shake was switched on, for as long as
/// <see cref="shakeDuration"/> lasts. Put it on a child of the camera's rig: it moves the local position.
/// </summary>
public class CameraShake : Behaviour
{
    /// <summary>What shakes; the component's own transform when left empty.</summary>
    public Transform? camTransform;
    /// <summary>Seconds of shaking left (the scene sets the length of a shake).</summary>
    public float shakeDuration;
    /// <summary>Metres the camera may stray from its rest position.</summary>
    public float shakeAmount = 0.7f;
    /// <summary>How fast the shake time runs out, per second of game time.</summary>
    public float decreaseFactor = 1.0f;
    /// <summary>The rest position, taken each time the shake is switched on.</summary>
    public Vector3 originalPos;

    // Seeded so a shake looks the same every run (and a test sees the same offsets).
    private readonly Random random = new(17);

    protected override void Awake()
    {
        if (camTransform == null) camTransform = Transform;
    }

    protected override void OnEnable() => originalPos = camTransform!.LocalPosition;

    protected override void Update()
    {
        if (shakeDuration > 0)
        {
            camTransform!.LocalPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform!.LocalPosition = originalPos;
        }
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
