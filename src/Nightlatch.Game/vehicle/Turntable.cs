namespace Nightlatch.Game.vehicle;

/// <summary>Turns a garage display slowly about its vertical axis, so every side of the vehicle is seen.</summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 14f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
