namespace Nightlatch.Game.interaction;

/// <summary>Lifts its object to a local height of 6 from its first frame on (the kill camera carries it).</summary>
public class CameraRaycastt : Behaviour
{
    public Vector3 CurrentPosition;
    public Vector3 GotoPosition;
    public float RemainingDistance = 0;
    public int Playerlayer;

    protected override void Start()
    {
        CurrentPosition = Transform.LocalPosition;
        GotoPosition = CurrentPosition with { Y = 6 };
    }

    // A factor of 14 clamps to 1: the object sits at GotoPosition every frame.
    protected override void Update() => Transform.LocalPosition = Vectors.LerpClamped(CurrentPosition, GotoPosition, 14);
}
