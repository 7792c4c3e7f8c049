namespace Nightlatch.Game.interaction;

// Trigger volumes the player walks into: the elevator cabin, the family members and the "DontStand" volumes.
public partial class interactScript
{
    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        if (volume.Name == "PlayerIsInElevator") EnterElevator();
        if (volume.CompareTag("FAMILY1")) Rescue(family1, volume);
        if (volume.CompareTag("FAMILY2")) Rescue(family2, volume);
        if (volume.CompareTag("FAMILY3")) Rescue(family3, volume);
    }

    // Low ceilings: inside one the player counts as hidden and cannot change posture.
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Name != "DontStand") return;
        Debug.Log("Dontstand Darling");
        dontStand = true;
        PlayerisUnderbed = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name != "DontStand") return;
        dontStand = false;
        PlayerisUnderbed = false;
    }

    /// <summary>Stepping into the cabin closes its doors; the ride starts 3 s later.</summary>
    public void EnterElevator()
    {
        var lift = Elevator.instance;
        if (lift is not null && (lift.goToSecondFloor || lift.GoToFirstFloor)) return;
        CloseLiftDoors();
        CancelInvoke(nameof(StartLift));
        Invoke(nameof(StartLift), 3);
        SayStep("The doors slide shut; the lift sets off in three seconds. Look at its panel to ride now, or at its doors to open them.");
    }

    // The trigger goes with the rescue, so each member is counted once.
    private void Rescue(GameObject member, GameObject trigger)
    {
        member.SetActive(false);
        savedText.SetActive(true);
        Destroy(trigger);
        PlayerPrefs.SetInt("family", PlayerPrefs.GetInt("family", 0) + 1);
    }

    public void savedtestDisable() => savedText.SetActive(false);
}
