namespace Nightlatch.Game.interaction;

/// <summary>The lock-pad bomb: detonating it plays the explosion and fails the level 1.5 s later.</summary>
public class LPExplosive : Behaviour
{
    /// <summary>Shown at the explosion (flash, smoke); optional.</summary>
    public GameObject? ExplosionEffect;

    /// <summary>Played at the explosive's position; optional.</summary>
    public AudioClip? ExplosionSound;

    /// <summary>Volume of ExplosionSound.</summary>
    public float ExplosionVolume = 1f;

    public void Detonate()
    {
        if (ExplosionEffect) ExplosionEffect!.SetActive(true);
        if (ExplosionSound is not null) AudioSource.PlayClipAtPoint(ExplosionSound, Transform.Position, ExplosionVolume);
        Invoke(nameof(Delay), 1.5f);
    }

    public void Delay()
    {
        Destroy(GameObject);
        GameManagerController.instance!.levelFailed();
    }
}
