namespace Nightlatch.Game.vehicle;

/// <summary>
/// Sparks where the hull scrapes a wall or the track: a burst from a particle system moved to the
/// contact, and a grinding hit now and then while the scrape lasts.
/// </summary>
public class HullSparks : Behaviour
{
    public ParticleSystem? sparks;
    public AudioSource? scrape;
    /// <summary>Slower touches than this (metres a second, relative) make no sparks.</summary>
    public float minimumSpeed = 2f;
    /// <summary>Seconds between scrape sounds.</summary>
    public float soundGap = 0.25f;

    private float nextSound;

    /// <summary>Scrapes that threw sparks so far.</summary>
    public int Scrapes { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Scrape(collision);

    protected override void OnCollisionStay(Collision collision) => Scrape(collision);

    private void Scrape(Collision collision)
    {
        if (collision.RelativeVelocity.Length() < minimumSpeed || collision.Contacts.Length == 0) return;
        var point = collision.Contacts[0].Point;
        sparks!.Transform.Position = point;
        sparks.Emit(6);
        Scrapes++;
        if (scrape is not null && Time.Now >= nextSound)
        {
            nextSound = Time.Now + soundGap;
            scrape.PlayOneShot(scrape.Clip, Mathf.Clamp01(collision.RelativeVelocity.Length() / 20f));
        }
    }
}
