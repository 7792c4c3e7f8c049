namespace Nightlatch.Engine.Audio.Mixing;

/// <summary>
/// Where a voice is heard from and through what, as the mixer needs it: its side, how far the far ear lags,
/// how much is lost on the way (a wall, a door, a floor) and how much of it rings in the room.
/// </summary>
public readonly record struct VoicePlacement
{
    /// <summary>A voice with no place: in the middle of both ears, unfiltered and dry (music, the interface).</summary>
    public static readonly VoicePlacement Centre = new();

    /// <summary>−1 hard left, 0 ahead or behind, +1 hard right.</summary>
    public float Pan { get; init; }

    /// <summary>Seconds the ear away from the source hears it later (up to about 0.7 ms for a head).</summary>
    public float FarEarDelay { get; init; }

    /// <summary>Gain of what lies between source and listener, 0..1, on top of the voice's volume.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Cut-off of the muffling low-pass in Hz; 0 or anything above hearing is no filter.</summary>
    public float LowPass { get; init; }

    /// <summary>How much of the voice goes into the room's reverb, 0..1.</summary>
    public float ReverbSend { get; init; }

    public VoicePlacement() { }
}
