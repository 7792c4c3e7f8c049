namespace Nightlatch.Engine.Audio;

/// <summary>One voice a <see cref="RecordingAudioDevice"/> was asked to start.</summary>
public sealed class PlayedSound
{
    public required int Voice { get; init; }
    public required string Clip { get; init; }

    /// <summary>Volume the voice started at (source volume, one-shot scale, listener volume and distance).</summary>
    public required float Volume { get; init; }
    public required float Pitch { get; init; }
    public required bool Loop { get; init; }

    /// <summary>Game time when it started.</summary>
    public required double Time { get; init; }

    /// <summary>Latest volume set on the voice.</summary>
    public float CurrentVolume { get; internal set; }
    public bool Paused { get; internal set; }
    public bool Stopped { get; internal set; }

    /// <summary>Where the voice was last placed: its side, what muffles it, how much rings.</summary>
    public Mixing.VoicePlacement Placement { get; internal set; } = Mixing.VoicePlacement.Centre;

    internal AudioClip ClipRef { get; init; } = null!;

    public override string ToString() => $"{Clip} vol {Volume:0.###}{(Loop ? " loop" : "")} @ {Time:0.###}";
}
