namespace Nightlatch.Engine.Input;

/// <summary>How the player wants the view to turn: read by the first-person controller every frame.</summary>
public sealed class ControlSettings
{
    public const float DefaultMouseSensitivity = 0.15f;
    public const float DefaultFieldOfView = 65f;
    public const float DefaultPadLookSpeed = 150f;
    public const float DefaultPadDeadZone = 0.2f;

    /// <summary>Degrees turned per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = DefaultMouseSensitivity;

    /// <summary>Moving the mouse (or the right stick) up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>The player's camera's vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = DefaultFieldOfView;

    /// <summary>Degrees per second the view turns with the right stick pushed all the way.</summary>
    public float PadLookSpeed { get; set; } = DefaultPadLookSpeed;

    /// <summary>Share of a stick's travel (0..1) that counts as resting: worn sticks drift inside it.</summary>
    public float PadDeadZone { get; set; } = DefaultPadDeadZone;

    /// <summary>A stick read through the dead zone: zero inside it, then rising from 0 to full outside it.</summary>
    public System.Numerics.Vector2 Stick(System.Numerics.Vector2 raw)
    {
        float length = raw.Length();
        float dz = Math.Clamp(PadDeadZone, 0f, 0.95f);
        if (length <= dz) return default;
        float scaled = Math.Min((length - dz) / (1f - dz), 1f);
        return raw / length * scaled;
    }
}
