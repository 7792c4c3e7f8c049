using Nightlatch.Engine.Core;
using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Rendering;

/// <summary>Lets a UI slider set a light's intensity: the slider's value is the intensity.</summary>
public sealed class LightDimmer : Behaviour
{
    /// <summary>The slider that is moved.</summary>
    public Slider? Slider;

    /// <summary>The light it dims.</summary>
    public Light? Light;

    protected override void OnEnable()
    {
        if (Slider is null) return;
        Slider.ValueChanged += Apply;
        Apply(Slider.Value);
    }

    protected override void OnDisable()
    {
        if (Slider is not null) Slider.ValueChanged -= Apply;
    }

    private void Apply(float value) => Light?.SetIntensity(value);
}
