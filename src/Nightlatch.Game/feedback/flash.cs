// The name is the one scenes use for this component.
#pragma warning disable CS8981
namespace Nightlatch.Game.feedback;

/// <summary>A light that jumps between two intensities every few seconds (a failing bulb).</summary>
public class flash : Behaviour
{
    /// <summary>Seconds between toggles.</summary>
    public float delay;
    /// <summary>The dim intensity.</summary>
    public float minIntensity;
    /// <summary>The bright intensity.</summary>
    public float maxIntensity;
    /// <summary>Start dim instead of bright.</summary>
    public bool startAtMin;
    public Light myLight = null!;
    public float timeElapsed = 0;

    protected override void Awake()
    {
        myLight = GetComponent<Light>()!;
        if (myLight is not null) myLight.Intensity = startAtMin ? minIntensity : maxIntensity;
    }

    protected override void Update()
    {
        if (myLight is null) return;
        timeElapsed += Time.DeltaTime;
        if (timeElapsed >= delay)
        {
            timeElapsed = 0;
            ToggleLight();
        }
    }

    public void ToggleLight()
    {
        // A light someone set to another value is left alone.
        if (myLight.Intensity == minIntensity) myLight.Intensity = maxIntensity;
        else if (myLight.Intensity == maxIntensity) myLight.Intensity = minIntensity;
    }
}
