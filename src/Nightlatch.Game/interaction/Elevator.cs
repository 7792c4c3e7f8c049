namespace Nightlatch.Game.interaction;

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

    public static Elevator? instance { get => World.Current.Slot<Elevator>(); set => World.Current.SetSlot(value); }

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
        liftOnFirstFloor = true;
        instance = this;
    }

    protected override void Update()
    {
        if (goToSecondFloor) RideUp();
        else if (GoToFirstFloor) RideDown();
    }

    private void RideUp()
    {
        var hub = interactScript.instance!;
        if (hub.PlayerIsOnFirstFloor)
        {
            Player!.Transform.SetParent(Transform, true);
            Player.GetComponent<Rigidbody>()!.UseGravity = false;
        }
        EaseTowards(SecondFloorY);
        StartRideSound();

        float y = Transform.Position.Y;
        if (y <= SecondFloorArrivalY || y >= SecondFloorY) return;
        goToSecondFloor = false;
        GoToFirstFloor = false;
        liftOnFirstFloor = false;
        liftOnSecondFloor = true;
        HideDoor2!.SetActive(true);
        Invoke(nameof(secondfloorDoorUnhide), 5f);
        hub.OpenLiftDoors();
        if (PlayerInCarOrDoorway()) hub.SayStep("The lift stops and its doors slide open: the upstairs landing.");
        StopRideSound();
        HideDoor!.SetActive(false);
        Player!.GetComponent<Rigidbody>()!.UseGravity = true;
    }

    private void RideDown()
    {
        EaseTowards(FirstFloorY);
        StartRideSound();

        float y = Transform.Position.Y;
        if (y <= FirstFloorY || y >= FirstFloorArrivalY) return;
        StopRideSound();
        goToSecondFloor = false;
        GoToFirstFloor = false;
        liftOnFirstFloor = true;
        liftOnSecondFloor = false;
        HideDoor2!.SetActive(false);
        Invoke(nameof(firstfloordoorClose), 7f);
        interactScript.instance!.OpenLiftDoors();
        if (PlayerInCarOrDoorway()) interactScript.instance.SayStep("The lift stops and its doors slide open: the hall downstairs.");
    }

    // Eases without ever reaching the mark; the arrival bands above end the ride just short of it.
    private void EaseTowards(float height)
    {
        var p = Transform.Position;
        Transform.Position = Vectors.LerpClamped(p, new Vector3(p.X, height, p.Z), Time.DeltaTime * speed);
    }

    private void StartRideSound()
    {
        if (a != 0) return;
        GetComponent<AudioSource>()?.Play();
        Captions.Say("[The lift hums]", 3f);
        a = 1;
    }

    private void StopRideSound()
    {
        GetComponent<AudioSource>()?.Stop();
        a = 0;
    }

    public void firstfloordoorClose()
    {
        if (HoldDoors(nameof(firstfloordoorClose))) return;
        interactScript.instance!.CloseLiftDoors();
        HideDoor!.SetActive(true);
    }

    public void secondfloorDoorUnhide()
    {
        if (HoldDoors(nameof(secondfloorDoorUnhide))) return;
        interactScript.instance!.CloseLiftDoors();
        HideDoor2!.SetActive(true);
    }

    /// <summary>Seconds between looks at the doorway while the doors are held open.</summary>
    public const float DoorHoldRecheck = 1f;

    // Doors never shut on the player: while he stands in the car or its doorway they stay open and the
    // timed close looks again a second later.
    private bool HoldDoors(string close)
    {
        if (!PlayerInCarOrDoorway()) return false;
        Invoke(close, DoorHoldRecheck);
        return true;
    }

    /// <summary>The player stands in the cabin or in its doorway, on the cabin's floor.</summary>
    public bool PlayerInCarOrDoorway()
    {
        if (Player is null) return false;
        var local = Transform.InverseTransformPoint(Player.Transform.Position);
        return MathF.Abs(local.X) <= CarHalfWidth && local.Z >= -CarHalfWidth - DoorwayDepth && local.Z <= CarHalfWidth
               && local.Y > -1f && local.Y < 2f;
    }

    private const float CarHalfWidth = 1.2f;
    private const float DoorwayDepth = 0.6f;
}
