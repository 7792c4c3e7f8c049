namespace Nightlatch.Game.interaction;

/// <summary>
/// A hinged leaf (room door, locker, cabinet or wardrobe door) that eases towards its open or closed
/// angle every frame. Each kind names its angles and its toggle in its own words, which scenes and the
/// interaction ray rely on; the state, the easing and the toggle itself live here.
/// </summary>
public abstract class EasedLeaf : Behaviour
{
    /// <summary>Target state; the leaf starts wherever the scene placed it.</summary>
    public bool open;
    /// <summary>Fraction of the remaining turn covered per second.</summary>
    public float smooth = 2;
    /// <summary>Played on every toggle.</summary>
    public AudioSource doorSound = null!;

    /// <summary>The local rotation the leaf turns towards in its current state.</summary>
    protected abstract Quaternion Target { get; }

    protected override void Update() => DoorEasing.TurnTowards(Transform, Target, smooth);

    protected void Toggle()
    {
        open = !open;
        doorSound.Play();
    }
}
