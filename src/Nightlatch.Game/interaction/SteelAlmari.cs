namespace Nightlatch.Game.interaction;

/// <summary>The left door of a steel wardrobe: eases its local rotation about the vertical axis towards the open or the closed angle.</summary>
public class SteelAlmari : Behaviour
{
    /// <summary>Target state; the leaf starts wherever the scene placed it.</summary>
    public bool open;
    /// <summary>Local Y angle while open, in degrees.</summary>
    public float doorOpenAngel = 90;
    /// <summary>Local Y angle while closed, in degrees.</summary>
    public float doorCloseAngel;
    /// <summary>Fraction of the remaining turn covered per second.</summary>
    public float smooth = 2;
    /// <summary>Played on every toggle.</summary>
    public AudioSource doorSound = null!;

    protected override void Update() =>
        DoorEasing.TurnTowards(Transform, Rotations.Euler(0, open ? doorOpenAngel : doorCloseAngel, 0), smooth);

    public void ChangeDoorState()
    {
        open = !open;
        doorSound.Play();
    }
}
