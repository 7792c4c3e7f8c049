namespace Nightlatch.Game.interaction;

// The inspect button, the electric roll-up door, the rope and the trap door.
public partial class interactScript
{
    public void UselessHand_Function()
    {
        var target = hit.Collider?.GameObject;
        switch (target?.Name)
        {
            case "phone":
                ShowText("  I Need a number to make a Call ");
                break;
            case "RollUpDoorButton":
                target.GetComponent<Animator>()!.Play("buttonRollup");
                target.GetComponent<AudioSource>()!.Play();
                if (electricButton) DealyForelectricDoorOpen();
                else ShowText(" Its Seems that electrictal current does not reach this switch ");
                break;
            case "Television":
                ShowText("You Need to fix the cable to turn it on  ");
                break;
            case "MusicRecoder":
                ShowText(" you need a Record to play ");
                break;
            case "ElectricBoard":
                ShowText("You need Electric Gear");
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
        if (character is null) return;
        var body = character.GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        body.IsKinematic = false;
        character.GetComponent<Animator>()!.Play("Idle");
        character.Transform.GetChild(0).GameObject.SetActive(false);
        Current_Character = character;
        Invoke(nameof(HideCharacter), 3.5f);
    }

    public void HideCharacter() => Current_Character?.SetActive(false);

    public void AirDustOpen()
    {
        var trapDoor = hit.Collider?.GameObject;
        if (trapDoor is null) return;
        trapDoor.GetComponent<Animator>()!.Enabled = true;
        trapDoor.GetComponent<AudioSource>()!.Play();
    }
}
