namespace Nightlatch.Game.interaction;

// The inspect button, the electric roll-up door, the rope and the trap door.
public partial class interactScript
{
    /// <summary>The fitted gear's one line: the same at the fitting and on every look at the board after.</summary>
    public const string GearFittedLine = "The gear is fitted and turns in the board. Power runs to the roll-up door's switch beside it.";

    public void UselessHand_Function()
    {
        var target = hit.Collider?.GameObject;
        switch (target?.Name)
        {
            case "phone":
                ShowText("  I Need a number to make a Call ");
                break;
            case "RollUpDoorButton":
                PressSwitch(target);
                break;
            case "Television":
                ShowText("You Need to fix the cable to turn it on  ");
                break;
            case "MusicRecoder":
                ShowText(" you need a Record to play ");
                break;
            case "ElectricBoard":
                if (electricButton) SayStep(GearFittedLine);
                else ShowText("You need Electric Gear");
                break;
            case "RollUpDoor":
                ShowText("This is electric Door, There must be an electric Switch which activates it");
                break;
        }
    }

    // Despite its name it opens the door at once.
    public void DealyForelectricDoorOpen()
    {
        ElectricGearDoorForAnim.GetComponent<Animator>()!.Enabled = true;
        ElectricGearDoorForAnim.GetComponent<AudioSource>()!.Play();
    }

    public void RopeHand_Function()
    {
        var character = hit.Collider?.GameObject;
        if (character is null || !character.CompareTag("Rope") || !isSawPicked || !isPickedKey) return;
        var body = character.GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        body.IsKinematic = false;
        character.GetComponent<Animator>()!.Play("Idle");
        character.Transform.GetChild(0).GameObject.SetActive(false);
        SayStep("The saw bites through the rope and they drop free.");
        Current_Character = character;
        charactersFalling.Enqueue(character);
        Invoke(nameof(HideCharacter), 3.5f);
    }

    // Each cut schedules its own hide: two captives cut within 3.5 s both vanish, each 3.5 s after its
    // own cut, not the last one twice while the first stays lying on the floor.
    public void HideCharacter()
    {
        var character = charactersFalling.Count > 0 ? charactersFalling.Dequeue() : Current_Character;
        if (character) character!.SetActive(false);
    }

    private readonly Queue<GameObject> charactersFalling = new();

    public void AirDustOpen()
    {
        var trapDoor = hit.Collider?.GameObject;
        if (trapDoor is null || !trapDoor.CompareTag("AirDust")) return;
        var hinge = trapDoor.GetComponent<Animator>()!;
        // Pressed again over the open hatch, the button lets the player down through the hole.
        if (hinge.Enabled) { DropThrough(trapDoor); return; }
        hinge.Enabled = true;
        trapDoor.GetComponent<AudioSource>()!.Play();
        SayStep("The trap door swings down. Below it: a drop into the cellar.");
    }

    /// <summary>The trap door's button: "Open hatch" while it is shut, "Drop down" once it hangs open.</summary>
    public static string TrapDoorButtonText(GameObject trapDoor) =>
        trapDoor.GetComponent<Animator>() is { Enabled: true } ? "Drop down" : "Open hatch";

    // The player steps off the edge over the middle of the hole and falls through it.
    private void DropThrough(GameObject trapDoor)
    {
        var body = GetComponentInParent<CharacterController>()?.Transform ?? Player?.Transform;
        if (body is null) return;
        var hole = trapDoor.Transform.Position;
        body.Position = new Vector3(hole.X, body.Position.Y, hole.Z);
        SayStep("You lower yourself through the hatch and drop into the cellar.");
    }
}
