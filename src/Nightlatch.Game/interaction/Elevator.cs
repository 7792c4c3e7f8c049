namespace Nightlatch.Game.Interaction;

/// <summary>
/// The two-floor lift cabin. It eases towards the floor it was sent to and, on arrival, opens the
/// doors and hides or shows the floors' blocking doors. The call buttons and the cabin's trigger live
/// on the player's <see cref="interactScript"/>.
/// </summary>
public class Elevator : Behaviour
{
    private const float SecondFloorY = 5.18f;
    private const float SecondFloorArrivalY = 5.0f;
    private const float FirstFloorY = -0.12f;
    private const float FirstFloorArrivalY = 0f;

    /// <summary>Easing rate of the ride per second.</summary>
    public float speed;

    /// <summary>Ride-up request; true while riding up.</summary>
    public bool goToSecondFloor = false;

    /// <summary>Ride-down request; true while riding down.</summary>
    public bool GoToFirstFloor = false;

    /// <summary>The cabin stands at the first floor.</summary>
    public bool liftOnFirstFloor = true;

    /// <summary>The cabin stands at the second floor.</summary>
    public bool liftOnSecondFloor = false;

    public static Elevator? instance;

    /// <summary>First-floor blocking door: shown when the doors close there after an arrival, hidden on arrival upstairs.</summary>
    public GameObject? HideDoor;

    /// <summary>Second-floor blocking door: shown on arrival upstairs and when the doors close there.</summary>
    public GameObject? HideDoor2;

    /// <summary>The player, carried (gravity off) on the ride up.</summary>
    public GameObject? Player;

    /// <summary>1 while the ride sound plays.</summary>
    public int a = 0;

    protected override void Awake()
    {
    }

    protected override void Update()
    {
    }

    public void firstfloordoorClose()
    {
    }

    public void secondfloorDoorUnhide()
    {
    }
}
