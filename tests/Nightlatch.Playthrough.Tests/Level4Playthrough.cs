namespace Nightlatch.Playthrough.Tests;

/// <summary>Level 4 on the real scene: the spider in the kitchen, hiding from Morva, the key upstairs.</summary>
public class Level4Playthrough
{
    private const string Items = "/Levels/Level4/Level4Content/Items";

    [Fact]
    public void KillTheSpiderHideFromMorvaThenFetchTheKeyFromUpstairs()
    {
        using var p = ScriptedPlayer.StartGame(4, store => store.SetInt("level", 4));
        var hub = interactScript.instance;
        p.Press("/HUD/InstructionPanel/Start");

        // 1) the knife from the kitchen table, into the spider
        p.Walk((2.6f, 1.7f));
        p.Face($"{Items}/Knife");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.6f, 2.2f));
        p.Track("/Levels/Level4/Spider", () => p.Shown("/PlayHUD/UseButton"));
        p.Press("/PlayHUD/UseButton");
        Assert.False(SpiderMovement.instance.isAlive);

        // 2) the noise brings Morva down: hide under the table until she has gone back up
        p.Face("/House/Furniture/Kitchen/Table");
        p.Press("/PlayHUD/HideButton");
        p.WaitFor(() => hub.PlayerisUnderbed, "hiding under the table", 3f);
        p.Wait(40f);
        p.Press("/PlayHUD/LeaveBedButton");
        p.WaitFor(() => !hub.PlayerisUnderbed, "coming out", 3f);

        // 3) out of the kitchen, up the stairs and into the master bedroom
        p.Walk((4.8f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((7.2f, 1.5f), (9.1f, 2.0f), (9.1f, 12.3f), (10.35f, 12.4f), (10.35f, 5.4f), (10.2f, 1.0f));
        p.Face(new Vector3(11f, 6.4f, 2f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((10.6f, 1.9f), (11.9f, 2.0f), (13.2f, 3.6f));
        p.Face($"{Items}/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");

        // 4) down again and out through the main door
        p.Walk((11.9f, 2.0f), (9.9f, 1.9f), (9.9f, 3.2f), (10.35f, 4.2f), (10.35f, 12.3f), (9.1f, 12.3f), (9.1f, 2.0f), (8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        p.Press("/PlayHUD/UseButton");
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 10f);
        Assert.Equal(5, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(200, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }
}
