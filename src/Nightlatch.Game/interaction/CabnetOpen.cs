namespace Nightlatch.Game.interaction;

/// <summary>A cabinet door (tag "Cabnet"): eases its local rotation about the model's Z axis towards the open or the closed angle.</summary>
public class CabnetOpen : Behaviour
{
    /// <summary>Target state; the leaf starts wherever the scene placed it.</summary>
    public bool open;
    /// <summary>Local Z angle while open, in degrees.</summary>
    public float CabnetOpenAngel = 90;
    /// <summary>Local Z angle while closed, in degrees.</summary>
    public float CabnetCloseAngel;
    /// <summary>Fraction of the remaining turn covered per second.</summary>
    public float smooth = 2;
    /// <summary>Played on every toggle.</summary>
    public AudioSource doorSound = null!;

    protected override void Update() =>
        DoorEasing.TurnTowards(Transform, Rotations.Euler(CabinetTilt.X, 0, open ? CabnetOpenAngel : CabnetCloseAngel), smooth);

    public void changeCabnetState()
    {
        open = !open;
        doorSound.Play();
    }
}
