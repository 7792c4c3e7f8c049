namespace Nightlatch.Game.interaction;

/// <summary>A room door or locker leaf: eases its local rotation about the vertical axis towards the open or the closed angle.</summary>
public class DoorNew : EasedLeaf
{
    /// <summary>Local Y angle while open, in degrees.</summary>
    public float doorOpenAngel = 90;
    /// <summary>Local Y angle while closed, in degrees.</summary>
    public float doorCloseAngel;

    protected override Quaternion Target => Rotations.Euler(0, open ? doorOpenAngel : doorCloseAngel, 0);

    public void changeDoorState() => Toggle();
}
