namespace Nightlatch.Game.frontend;

/// <summary>
/// Brings its graphic up from clear to its own colour each time it is switched on, so a black image
/// shown between shots reads as a fade rather than a cut. Switching it off hides it at once.
/// </summary>
public class FadeIn : Behaviour
{
    /// <summary>Seconds of game time from clear to full.</summary>
    public float duration = 0.5f;

    private Graphic? graphic;
    private float fullAlpha = 1f;
    private float elapsed;

    protected override void Awake()
    {
        graphic = GetComponent<Graphic>();
        if (graphic is not null) fullAlpha = graphic.Color.A;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (graphic is null) return;
        float k = duration <= 0f ? 1f : Mathf.Clamp01(elapsed / duration);
        graphic.Color = graphic.Color.WithAlpha(fullAlpha * k);
    }
}
