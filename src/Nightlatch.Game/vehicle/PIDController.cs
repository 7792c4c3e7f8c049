namespace Nightlatch.Game.vehicle;

/// <summary>
/// The lift regulator: a PID on the height error, stepped once per physics step and clamped, so the
/// lift it asks for never exceeds the vehicle's hover force either way.
/// </summary>
[Serializable]
public class PIDController
{
    public float pCoeff = 0.8f;
    public float iCoeff = 0.0002f;
    public float dCoeff = 0.2f;
    /// <summary>Lowest output (full push down).</summary>
    public float minimum = -1f;
    /// <summary>Highest output (full lift).</summary>
    public float maximum = 1f;

    /// <summary>Error summed over time; kept for the life of the vehicle.</summary>
    public float integral;
    /// <summary>The previous step's error, for the derivative.</summary>
    public float lastProportional;

    /// <summary>How hard to push toward <paramref name="seekValue"/> from <paramref name="currentValue"/>, in [minimum, maximum].</summary>
    public float Seek(float seekValue, float currentValue)
    {
        float dt = Time.FixedDeltaTime;
        float proportional = seekValue - currentValue;
        integral += proportional * dt;
        float derivative = (proportional - lastProportional) / dt;
        lastProportional = proportional;
        float value = pCoeff * proportional + iCoeff * integral + dCoeff * derivative;
        return Mathf.Clamp(value, minimum, maximum);
    }
}
