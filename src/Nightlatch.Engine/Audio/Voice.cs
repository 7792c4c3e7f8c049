namespace Nightlatch.Engine.Audio;

/// <summary>One sound playing from a source: the main clip started by Play, or a one-shot.</summary>
internal sealed class Voice
{
    public required AudioSource? Source;
    public required AudioClip Clip;
    public required float VolumeScale;
    public required bool OneShot;
    public required bool Loop;

    /// <summary>Fixed position of a source-less voice; sources use their object's position.</summary>
    public System.Numerics.Vector3 Point;
    public int Handle;

    /// <summary>Seconds into the clip, advanced by real time × pitch.</summary>
    public float Position;
    public float SentVolume = -1f;
    public float SentPitch = 1f;
    public bool SentPaused;

    /// <summary>The way its sound last took through the house, and the source position it was found for.</summary>
    public SoundPaths.Hearing Route;
    public System.Numerics.Vector3 RoutedFrom;
    public bool Routed;
    public Mixing.VoicePlacement SentPlace = Mixing.VoicePlacement.Centre;
}
