namespace Nightlatch.Game.interaction;

// The lift: its two call buttons, the ride start and its sliding doors (stepping in is a trigger reaction).
public partial class interactScript
{
    /// <summary>The first-floor call button: opens the doors if the cabin is here, else calls it down.</summary>
    public void firstfloor_elevatorFunction()
    {
        if (AtCarPanel()) { RideFromInside(); return; }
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
        leftDoor!.GetComponent<Animator>()!.Play(state);
        RightDoor!.GetComponent<Animator>()!.Play(state);
        leftDoor.GetComponent<AudioSource>()!.Play();
    }
}
