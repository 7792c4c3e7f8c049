/*
 * Declares methods with empty bodies, so calling them changes nothing. The namespace ends in
 * Interaction with a capital I, and C# names are case-sensitive, so this interactScript is a
 * separate type from the one in Nightlatch.Game.interaction, whose methods of the same names do
 * the work.
 */
namespace Nightlatch.Game.Interaction;

public partial class interactScript
{
    public void pickUp_Item_Function() { }
    public void Drop_Item_Funtion() { }
    public void LevelComplete() { }
    public void DoorOpenFuction() { }
    public void DelayforDoor() { }
    public void main_Door_Function() { }
    public void cabnet_open() { }
    public void cabnet_open2() { }
    public void Drawer_Open() { }
    public void steelAlmari_leftOpen() { }
    public void steelAlmari_RightOpen() { }
    public void LevelFailedForBomb() { }
    public void UselessHand_Function() { }
    public void DealyForelectricDoorOpen() { }
    public void RopeHand_Function() { }
    public void HideCharacter() { }
    public void AirDustOpen() { }
    public void underbedFunction() { }
    public void ComeFrombedFunction() { }
    public void Player_Sit() { }
    public void Player_Stand() { }
    public void savedtestDisable() { }
    public void Reset_Frames_positions() { }
}
