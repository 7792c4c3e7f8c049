namespace Nightlatch.Game.vehicle;

/// <summary>One stretch of a hover track: its length along the centre line and how far it bends.</summary>
[Serializable]
public class TrackSegment
{
    /// <summary>Metres along the centre line.</summary>
    public float length = 40f;
    /// <summary>Degrees turned over the stretch; positive bends right, 0 is straight.</summary>
    public float turn;
    /// <summary>A low wall on the outside of the bend, for drivers who come in too fast.</summary>
    public bool barrier;
    /// <summary>A wall along a straight: −1 on its left, 1 on its right, 0 none (the run-in and run-out of a bend).</summary>
    public int wall;
}
