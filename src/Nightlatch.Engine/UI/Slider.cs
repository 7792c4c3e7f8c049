namespace Nightlatch.Engine.UI;

/// <summary>A draggable slider between a minimum and a maximum, reporting its value to the calls the scene binds.</summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>The value snaps to whole numbers (a choice among a few settings rather than an amount).</summary>
    public bool WholeNumbers;

    private float value;

    /// <summary>What one arrow key press moves the value by: one for whole numbers, else a small share of the range.</summary>
    public float KeyStep => WholeNumbers ? 1f : (MaxValue - MinValue) * UISystem.SliderKeyStep;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Scene-set calls made when the value changes; a call without an argument gets the new value.</summary>
    public UIEvent OnValueChanged = new();

    public float Value
    {
        get => value;
        set
        {
            float v = Snap(value);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change events.</summary>
    public void SetValueWithoutNotify(float v) => value = Snap(v);

    private float Snap(float v) => Math.Clamp(WholeNumbers ? MathF.Round(v) : v, MinValue, MaxValue);
}
