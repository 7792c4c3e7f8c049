namespace Nightlatch.Game.feedback;

/// <summary>
/// What the screen does while Morva kills the player, from the frame the kill camera comes on: the view
/// shakes as she lunges, a flash of blood, then a cut to black that the failed panel opens over.
/// (The play screen is already gone: <see cref="Nightlatch.Game.session.ScreenPanels"/> hides it.)
/// </summary>
public class KillMoment : Behaviour
{
    /// <summary>The kill camera; its first child is the lens that shakes.</summary>
    public GameObject? KillCamera;
    /// <summary>A full-screen red image, flashed once.</summary>
    public Image? Flash;
    /// <summary>A full-screen black image, faded in before the panel.</summary>
    public Image? Black;

    public float FlashAt = 0.25f, FlashLength = 0.45f;
    public float BlackAt = 2.3f, BlackFade = 0.3f;
    public float ShakeDegrees = 2.5f, ShakeFor = 1.6f;

    private float startedAt = -1f;
    private Transform? lens;
    private Quaternion lensRest;
    private readonly Random jitter = new(7);

    /// <summary>Seconds since the kill began, or -1 when no kill is running.</summary>
    public float Elapsed => startedAt < 0f ? -1f : Time.UnscaledTime - startedAt;

    protected override void LateUpdate()
    {
        bool killing = KillCamera is { ActiveInHierarchy: true };
        if (killing && startedAt < 0f) Begin();
        if (startedAt < 0f) return;

        float t = Elapsed;
        if (Flash)
        {
            float f = t < FlashAt ? 0f : 1f - Math.Clamp((t - FlashAt) / FlashLength, 0f, 1f);
            Flash!.GameObject.SetActive(f > 0f);
            Flash.Color = Flash.Color with { A = 0.75f * f };
        }
        if (Black)
        {
            float b = Math.Clamp((t - BlackAt) / BlackFade, 0f, 1f);
            Black!.GameObject.SetActive(b > 0f);
            Black.Color = Black.Color with { A = b };
        }
        if (lens is not null)
        {
            // Strong as she lunges, dying away as she holds on.
            float k = killing ? ShakeDegrees * MathF.Max(0f, 1f - t / ShakeFor) : 0f;
            lens.LocalRotation = lensRest * Quaternion.CreateFromYawPitchRoll(Jit(k), Jit(k), Jit(k * 0.5f));
        }
    }

    private float Jit(float degrees) => (float)(jitter.NextDouble() * 2 - 1) * degrees * MathF.PI / 180f;

    private void Begin()
    {
        startedAt = Time.UnscaledTime;
        if (KillCamera!.Transform.ChildCount > 0)
        {
            lens = KillCamera.Transform.GetChild(0);
            lensRest = lens.LocalRotation;
        }
        Captions.Say("[Morva screams]", 3f);
    }
}
