namespace Nightlatch.Engine.UI;

/// <summary>A draggable slider between a minimum and a maximum, reporting its value to the calls the scene binds.</summary>
public sealed class Slider : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;
    private float value;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Scene-set calls made when the value changes; a call without an argument gets the new value.</summary>
    public UIEvent OnValueChanged = new();

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            ValueChanged?.Invoke(v);
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change events.</summary>
    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, MinValue, MaxValue);
}
