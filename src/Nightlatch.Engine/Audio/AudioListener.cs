using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Audio;

/// <summary>The ears of the scene; the static flags pause and scale every sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Pauses every source (but those that ignore the listener pause) and starts new ones paused.</summary>
    public static bool Pause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }

    /// <summary>Global gain 0..1.</summary>
    public static float Volume
    {
        get => World.Current.Audio.MasterVolume;
        set => World.Current.Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
