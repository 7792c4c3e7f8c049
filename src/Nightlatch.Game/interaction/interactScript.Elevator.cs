namespace Nightlatch.Game.interaction;

// The lift: its two call buttons, the ride start and its sliding doors (stepping in is a trigger reaction).
public partial class interactScript
{
    /// <summary>The first-floor call button: opens the doors if the cabin is here, else calls it down.</summary>
    public void firstfloor_elevatorFunction()
    {
        if (AtCarPanel()) { RideFromInside(); return; }
        if (AtCarDoors()) { OpenFromInside(); return; }
        var lift = Elevator.instance!;
        if (lift.liftOnFirstFloor)
        {
            PlayerIsOnFirstFloor = true;
            PlayerIsOnSecondFloor = false;
            lift.HideDoor2!.SetActive(false);
            OpenLiftDoors();
        }
        else
        {
            lift.GoToFirstFloor = true;
        }
    }

    /// <summary>The second-floor call button: opens the doors if the cabin is here, else calls it up.</summary>
    public void Secondfloor_elevatorFunction()
    {
        if (AtCarPanel()) { RideFromInside(); return; }
        if (AtCarDoors()) { OpenFromInside(); return; }
        var lift = Elevator.instance!;
        if (lift.liftOnSecondFloor)
        {
            PlayerIsOnFirstFloor = false;
            PlayerIsOnSecondFloor = true;
            OpenLiftDoors();
        }
        else
        {
            lift.goToSecondFloor = true;
        }
    }

    private bool AtCarPanel() => hit.Collider?.GameObject.Name == "CarPanel";

    private bool AtCarDoors() => hit.Collider?.GameObject is { Name: "LeftDoor" or "RightDoor" } && InStoppedCar();

    /// <summary>The player stands in the cabin (or its doorway) while it waits at a floor.</summary>
    public bool InStoppedCar() => Elevator.instance is { } lift && !lift.goToSecondFloor && !lift.GoToFirstFloor
                                  && lift.PlayerInCarOrDoorway();

    /// <summary>True while the lift's doors stand open (or are opening).</summary>
    public bool LiftDoorsOpen { get; private set; }

    /// <summary>
    /// The doors' button inside a waiting car: the doors open again and a ride about to start is called off.
    /// The car's timed close then waits for the player to step out.
    /// </summary>
    public void OpenFromInside()
    {
        var lift = Elevator.instance!;
        if (!InStoppedCar()) return;
        CancelInvoke(nameof(StartLift));
        if (!LiftDoorsOpen) OpenLiftDoors();
        if (lift.liftOnSecondFloor)
        {
            lift.HideDoor!.SetActive(false);
            lift.CancelInvoke(nameof(Elevator.secondfloorDoorUnhide));
            lift.Invoke(nameof(Elevator.secondfloorDoorUnhide), 5f);
        }
        else
        {
            lift.HideDoor2!.SetActive(false);
            lift.CancelInvoke(nameof(Elevator.firstfloordoorClose));
            lift.Invoke(nameof(Elevator.firstfloordoorClose), 7f);
        }
        SayStep("The doors slide open.");
    }

    // The call buttons' own text, which the car's panel and doors put their words on.
    private void CallButtonsSay(string text)
    {
        foreach (var button in new[] { firstFloor_Hand, SecondFloor_Hand })
            if (button && button.GetComponentInChildren<Text>(true) is { } label) label.Content = text;
    }

    /// <summary>A button of the panel inside the cabin: the doors close and the ride starts at once.</summary>
    public void RideFromInside()
    {
        var lift = Elevator.instance!;
        if (lift.goToSecondFloor || lift.GoToFirstFloor) return;
        CancelInvoke(nameof(StartLift));
        PlayerIsOnFirstFloor = lift.liftOnFirstFloor;
        PlayerIsOnSecondFloor = lift.liftOnSecondFloor;
        CloseLiftDoors();
        StartLift();
        SayStep(lift.goToSecondFloor ? "The doors close. The lift goes up." : "The doors close. The lift goes down.");
    }

    /// <summary>Scheduled 3 s after the player steps in: sends the cabin to the other floor.</summary>
    public void StartLift()
    {
        var lift = Elevator.instance!;
        if (lift.liftOnFirstFloor) lift.goToSecondFloor = true;
        else if (lift.liftOnSecondFloor) lift.GoToFirstFloor = true;
    }

    internal void OpenLiftDoors() => MoveLiftDoors("Open");

    internal void CloseLiftDoors() => MoveLiftDoors("Close");

    private void MoveLiftDoors(string state)
    {
        LiftDoorsOpen = state == "Open";
        leftDoor!.GetComponent<Animator>()!.Play(state);
        RightDoor!.GetComponent<Animator>()!.Play(state);
        leftDoor.GetComponent<AudioSource>()!.Play();
    }
}
