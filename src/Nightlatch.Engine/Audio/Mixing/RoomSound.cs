namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>How the room the listener stands in rings: its reverb's decay and brightness.</summary>
public readonly record struct RoomSound
{
    /// <summary>No room at all: outdoors, or a scene without a plan.</summary>
    public static readonly RoomSound Dry = new() { Decay = 0.2f, Wet = 0f };

    /// <summary>Seconds for the tail to fall by 60 dB.</summary>
    public float Decay { get; init; } = 0.6f;

    /// <summary>Level of the reverb's return, 0..1.</summary>
    public float Wet { get; init; } = 0.3f;

    /// <summary>Cut-off in Hz of the tail's high end: soft rooms swallow the top sooner.</summary>
    public float Brightness { get; init; } = 6000f;

    public RoomSound() { }
}
