namespace Nightlatch.Game.interaction;

/// <summary>Plays a scripted animation, with a sound, the first time the player walks in.</summary>
public class TriggerAnimation : Behaviour
{
    /// <summary>Carries the clip player whose default clip is played.</summary>
    public GameObject? AnimationObject;

    /// <summary>Played once at AnimationObject's position; optional.</summary>
    public AudioClip? AnimationSound;

    /// <summary>Volume of AnimationSound.</summary>
    public float Volume;

    public static TriggerAnimation? instance { get => World.Current.Slot<TriggerAnimation>(); set => World.Current.SetSlot(value); }

    /// <summary>The animation has played.</summary>
    public bool isPlayed = false;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || isPlayed) return;
        AnimationObject!.GetComponent<ClipPlayer>()!.Play();
        if (AnimationSound is not null)
        {
            AudioSource.PlayClipAtPoint(AnimationSound, AnimationObject.Transform.Position, Volume);
            if (TriggerHint.SoundCaption(AnimationSound.Name) is { } caption) Captions.Say(caption, 3f);
        }
        isPlayed = true;
    }
}
