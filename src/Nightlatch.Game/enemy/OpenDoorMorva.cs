namespace Nightlatch.Game.enemy;

/// <summary>Opens the hinged and roll-up doors Morva meets, ahead of her or in her trigger volume, and closes them later.</summary>
public class OpenDoorMorva : Behaviour
{
    /// <summary>The last hit of the forward ray.</summary>
    public RaycastHit rayhit;
    /// <summary>The hinged door opened last; the scheduled closes act on it.</summary>
    public GameObject? currentDoor;
    /// <summary>The roll-up door started last.</summary>
    public GameObject? rollUpDoor;

    public void DoorClose() { }
    public void nowMove() { }
    public void StupRollUpDoor() { }
    public void delay() { }
}
