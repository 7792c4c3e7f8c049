namespace Nightlatch.Game.session;

/// <summary>The level manager's sounds.</summary>
public class SFX_Objects
{
    /// <summary>Background sound, deactivated when the level ends.</summary>
    public GameObject? Background_SFX;

    /// <summary>Plays the end-of-level one-shot; the only source left enabled when the level ends.</summary>
    public AudioSource? FXAudioSource;

    /// <summary>One-shot for a won level.</summary>
    public AudioClip? LevelCompleteSFX;

    /// <summary>One-shot for a lost level.</summary>
    public AudioClip? LevelFailedSFX;

    /// <summary>Countdown sound, active while 0 &lt; time ≤ 15 s.</summary>
    public GameObject? CoundDownSFX;
}
