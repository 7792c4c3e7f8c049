namespace Nightlatch.Game.interaction;

/// <summary>A cabinet door (tag "Cabnet"): eases its local rotation about the model's Z axis towards the open or the closed angle.</summary>
public class CabnetOpen : EasedLeaf
{
    /// <summary>Local Z angle while open, in degrees.</summary>
    public float CabnetOpenAngel = 90;
    /// <summary>Local Z angle while closed, in degrees.</summary>
    public float CabnetCloseAngel;

    protected override Quaternion Target => Rotations.Euler(CabinetTilt.X, 0, open ? CabnetOpenAngel : CabnetCloseAngel);

    public void changeCabnetState() => Toggle();
}
