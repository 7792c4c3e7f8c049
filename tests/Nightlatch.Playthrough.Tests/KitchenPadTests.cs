namespace Nightlatch.Playthrough.Tests;

/// <summary>Night 3's kitchen card door on the real house: what the pad's keys and lines do around it.</summary>
public class KitchenPadTests
{
    private const string Menu = "/InGameMenu/Canvas";
    private const string PadHint = "/PlayHUD/Hints/DialPadDoorHint";

    [Fact]
    public void EscapeLeavesThePadAloneAndThePadsHintGoesWithIt()
    {
        using var p = ScriptedPlayer.StartGame(3, store => store.SetInt("level", 3));
        p.Press("/HUD/InstructionPanel/Start");
        HouseRoutes.StoreRoomToTheHall(p);
        p.Walk((7.0f, 1.45f));
        p.Face("/Levels/Level3/LockPads/SwipeCardDoor");
        p.Press("/PlayHUD/LockPadButton");
        p.Wait(0.2f);
        Assert.True(p.Shown("/PlayHUD/DialPad"), "the pad opens");
        Assert.True(p.Shown(PadHint), "without the card the pad's hint shows");

        // Held a while, as a player presses it: the pad closes and the in-game menu stays shut.
        p.Host.Script!.Hold(KeyCode.Escape);
        p.Wait(0.3f);
        p.Host.Script.Release(KeyCode.Escape);
        p.Wait(0.2f);
        Assert.False(p.Shown("/PlayHUD/DialPad"), "Escape leaves the pad");
        Assert.False(p.Shown(Menu + "/MainPanel"), "the same press also opened the in-game menu");
        Assert.False(p.Shown(PadHint), "the pad's hint stays up after the pad has gone");

        // The next press of Escape is the menu's again.
        p.Host.Script.Tap(KeyCode.Escape);
        p.Wait(0.1f);
        Assert.True(p.Shown(Menu + "/MainPanel"), "Escape after the pad opens the menu");
    }
}
