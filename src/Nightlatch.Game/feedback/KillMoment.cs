namespace Nightlatch.Game.feedback;

/// <summary>
/// What the screen does while Morva kills the player, from the frame the kill camera comes on (the kill
/// camera itself turns the view to her face and holds it there): a flash of red as the blow lands, then,
/// when she screams in the player's face, the caption and a cut to black that the failed panel opens over.
/// (The play screen is already gone: <see cref="Nightlatch.Game.session.ScreenPanels"/> hides it.)
/// </summary>
public class KillMoment : Behaviour
{
    /// <summary>The kill camera.</summary>
    public GameObject? KillCamera;
    /// <summary>A full-screen red image, flashed once.</summary>
    public Image? Flash;
    /// <summary>A full-screen black image, faded in before the panel.</summary>
    public Image? Black;

    /// <summary>The red flash of the blow: when, how long, and how strong at its peak (light enough that the turn to her shows through).</summary>
    public float FlashAt = 0.25f, FlashLength = 0.35f, FlashPeak = 0.35f;
    /// <summary>Seconds from the kill sounds' start to her scream (the scream clip opens with her drawn breath).</summary>
    public float ScreamLead = 1.5f;
    /// <summary>The scream's moment when the kill sounds are not heard of (no Morva brain in the scene).</summary>
    public float ScreamAt = 1.7f;
    /// <summary>The black follows the scream by this much, fades in over BlackFade, and is full by BlackLatest at the latest.</summary>
    public float BlackAfterScream = 0.1f, BlackFade = 0.3f, BlackLatest = 2.6f;

    private float startedAt = -1f, soundsAt = -1f;
    private bool screamed;

    /// <summary>Seconds since the kill began, or -1 when no kill is running.</summary>
    public float Elapsed => startedAt < 0f ? -1f : Time.UnscaledTime - startedAt;

    /// <summary>When she screams, seconds from the kill's start.</summary>
    public float Scream => soundsAt >= 0f ? soundsAt + ScreamLead : ScreamAt;

    protected override void LateUpdate()
    {
        bool killing = KillCamera is { ActiveInHierarchy: true };
        if (killing && startedAt < 0f) startedAt = Time.UnscaledTime;
        if (startedAt < 0f) return;

        float t = Elapsed;
        // Once she has him, "Run, then hide!" is no longer true: her find caption goes.
        if (!screamed)
        {
            Captions.Withdraw(EnemyController.SeenLine);
            Captions.Withdraw(EnemyController.SensedLine);
        }
        // The kill sounds (her cackle, then the scream) start when the blow lands.
        if (soundsAt < 0f && EnemyController.instance is { } brain && brain && !brain.bc) soundsAt = t;
        if (!screamed && t >= Scream)
        {
            screamed = true;
            Captions.Say("[Morva screams]", 3f);
        }
        if (Flash)
        {
            float f = t < FlashAt ? 0f : 1f - Math.Clamp((t - FlashAt) / FlashLength, 0f, 1f);
            Flash!.GameObject.SetActive(f > 0f);
            Flash.Color = Flash.Color with { A = FlashPeak * f };
        }
        if (Black)
        {
            float from = MathF.Min(Scream + BlackAfterScream, BlackLatest - BlackFade);
            float b = Math.Clamp((t - from) / BlackFade, 0f, 1f);
            Black!.GameObject.SetActive(b > 0f);
            Black.Color = Black.Color with { A = b };
        }
    }
}
