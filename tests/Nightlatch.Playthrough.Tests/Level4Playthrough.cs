namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Level 4 on the real scene, the whole chain: the knife into the spider at the foot of the stairs, the match
/// box to the four candles round the spell, the saw to the three captives in the nursery while Morva walks in
/// and out, the freed family, the golden key that only then appears, and the main door.
/// </summary>
public class Level4Playthrough
{
    private const string Level = "/Levels/Level4/Level4Content";
    private const string Items = Level + "/Items";
    private const string Nursery = Level + "/Nursery";

    [Fact]
    public void KnifeCandlesSawAndFamilyThenTheKeyAppearsAndTheMainDoorOpens()
    {
        using var p = ScriptedPlayer.StartGame(4, store => store.SetInt("level", 4));
        var hub = interactScript.instance;
        var gate = GameObject.Find(Level)!.GetComponent<RewardGate>()!;
        var hint = GameObject.Find("/PlayHUD/HintText")!.GetComponent<Text>()!;
        var key = p.Host.World.FindIncludingInactive(Items + "/GoldenKey")!;
        p.Press("/HUD/InstructionPanel/Start");
        Assert.False(key.ActiveSelf);

        // 1) the knife from the kitchen table; the kitchen door's hint asks for the knife, so with it in hand it keeps quiet
        p.Walk((2.6f, 1.7f));
        p.Face($"{Items}/Knife");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.8f, 1.5f));
        Assert.DoesNotContain("Something skitters", hint.Content);
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);

        // 2) into the hall and up it to the spider at the foot of the stairs, well before her first visit down
        //    them: the knife goes into it
        p.Walk((7.2f, 1.5f), (9.1f, 2.0f));
        Assert.False(MorvaVisit.Walking);
        p.Walk((9.1f, 8.8f));
        p.Track("/Levels/Level4/Spider", () => p.Shown("/PlayHUD/UseButton"));
        p.Press("/PlayHUD/UseButton");
        Assert.False(SpiderMovement.instance.isAlive);
        // the knife stays in the spider: out of the hand without a drop, so nothing calls her
        Assert.False(hub.isPickedKey || hub.isKnifePicked);
        Assert.False(p.Shown($"{Items}/Knife"));

        // 3) back for the match box, then into the study
        p.Walk((9.1f, 2.0f), (7.2f, 1.5f), (4.8f, 1.5f), (3.6f, 2.0f));
        p.Face($"{Items}/MatchBox");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((4.8f, 1.5f), (7.2f, 1.5f), (9.1f, 2.0f), (9.1f, 8.0f), (7.3f, 11.0f), (4.8f, 11.0f));
        Assert.StartsWith("Her spell sleeps", hint.Content);

        // 4) every candle round the spell; the skull then says the spell is broken
        p.Face($"{Level}/Study/Skull");
        Assert.StartsWith("  Burn the skull", hub.Description.Content);
        foreach (var candle in new[] { "C2", "C4", "C1", "C3" })
        {
            p.Face($"{Level}/Study/{candle}/Candle");
            p.Press("/PlayHUD/UseButton");
        }
        p.Wait(0.1f);
        Assert.Equal("Every candle burns and the spell breaks. She moves slower now. The match box is empty: your hands are free.", hub.Description.Content);
        Assert.False(hub.isPickedKey || hub.isMatchBoxPicked);
        Assert.DoesNotContain("Her spell sleeps", hint.Content);
        p.Wait(interactScript.StepLineSeconds);
        p.Face($"{Level}/Study/Skull");
        Assert.Equal("  You break the spell \nNow Nun has slow movement", hub.Description.Content);
        Assert.True(gate.spellBroken);
        Assert.False(key.ActiveSelf);

        // 5) the hands are free: the saw from the study table, with no drop to bring her down
        p.Walk((4.6f, 10.4f));
        p.Face($"{Items}/Saw");
        p.Press("/PlayHUD/PickUpButton");
        Assert.True(hub.isSawPicked);
        var morva = GameObject.Find("/Morva")!.Transform;

        // 6) she shut the study door behind her; then to the foot of the stairs, up once she has walked into the
        //    master bedroom, and along the landing to the nursery
        p.Walk((4.8f, 11.0f));
        HouseRoutes.OpenIfShut(p, "/House/Doors/StudyDoor/Door", new Vector3(6f, 1.1f, 11f));
        p.Walk((7.3f, 11.0f), (9.1f, 12.3f), (10.35f, 12.6f));
        WaitUntilSheWalksIntoTheMasterBedroom(p, morva);
        p.Walk((10.35f, 5.4f), (10.35f, 4.3f), (9.2f, 4.3f), (9.2f, 11.9f));
        HouseRoutes.OpenIfShut(p, "/House/Doors/NurseryDoor/Door", new Vector3(11f, 6.4f, 12.4f));
        p.Walk((11.8f, 12.4f));
        Assert.StartsWith("They still breathe", hint.Content);

        // 7) the saw on the three ropes, each from close by: each captive drops and stands up freed
        foreach (var (captive, x, z) in new[] { ("Captive1", 12.8f, 12.2f), ("Captive2", 14.2f, 12.4f), ("Captive3", 15.6f, 12.0f) })
        {
            p.Walk((x, z));
            p.Face(GameObject.Find($"{Nursery}/{captive}")!.Transform.Position + new Vector3(0f, -1f, 0f));
            p.Press("/PlayHUD/CutRopeButton");
        }
        p.WaitFor(() => p.Shown($"{Nursery}/Family3"), "the last member freed", 3f);
        // Walking in among them swung the picture frame on the wall: the hints are done from here on.
        Assert.True(TriggerAnimation.instance!.isPlayed);
        Assert.NotEqual(0f, GameObject.Find($"{Nursery}/Frame")!.Transform.LocalEulerAngles.Z);

        // 8) to each of them (walking to one may take the player through another): each rescue hides the member
        //    and counts it in "family"; with the spell broken the third brings the key out
        foreach (var name in new[] { "Family3", "Family2", "Family1" })
        {
            var member = GameObject.Find($"{Nursery}/{name}");
            if (member) p.WalkTo(member!.Transform.Position.X, member.Transform.Position.Z, within: 0.4f);
            p.WaitFor(() => !member, $"{name} rescued", 2f);
        }
        Assert.Equal(3, p.Host.World.Preferences.GetInt("family", 0));
        Assert.True(p.Shown("/PlayHUD/SavedText"));
        Assert.True(key.ActiveSelf && p.Shown(Level + "/Notes/KeyNote"));

        // 9) she is on her way back: under the nursery bed until she has been round the nursery and gone south again
        p.Walk((16.0f, 9.6f));
        p.Face("/House/Furniture/Nursery/Bed");
        p.Press("/PlayHUD/HideButton");
        p.WaitFor(() => hub.PlayerisUnderbed, "hiding under the nursery bed", 3f);
        p.WaitFor(() => morva.Position.Y > 5f && morva.Position.X > 11.5f && morva.Position.Z > 6f, "Morva in the nursery", 60f);
        WaitUntilSheWalksIntoTheMasterBedroom(p, morva);
        p.Press("/PlayHUD/LeaveBedButton");
        p.WaitFor(() => !hub.PlayerisUnderbed, "coming out", 3f);

        // 10) down the stairs to the front door; the saw down (she hears it), the key up, into the lock
        p.Walk((15.6f, 11.0f), (12.6f, 12.3f));
        HouseRoutes.OpenIfShut(p, "/House/Doors/NurseryDoor/Door", new Vector3(11f, 6.4f, 12.4f));
        p.Walk((11.2f, 12.4f), (9.2f, 11.9f), (9.2f, 4.3f), (10.35f, 4.3f), (10.35f, 11.0f), (10.35f, 12.6f));
        p.Walk((9.1f, 12.3f), (9.1f, 2.0f));
        p.Press("/PlayHUD/DropButton");
        Assert.Equal("Saw", hub.CurrentDroppedObject?.Name);
        p.Face($"{Items}/GoldenKey");
        p.Press("/PlayHUD/PickUpButton");
        p.Walk((8.5f, 1.1f));
        p.Face(new Vector3(8.5f, 1.1f, 0.05f));
        p.Press("/PlayHUD/UseButton");
        p.WaitFor(() => p.Shown("/HUD/LevelCompletePanel"), "the level-complete panel", 10f);
        Assert.Equal(5, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Equal(200, p.Host.World.Preferences.GetInt("coins", 0));
        Assert.Empty(p.Errors());
    }

    // Through the master bedroom door and going further in: she is out of sight of the landing for a while.
    private static void WaitUntilSheWalksIntoTheMasterBedroom(ScriptedPlayer p, Transform morva)
    {
        float lastX = morva.Position.X;
        p.WaitFor(() =>
        {
            var at = morva.Position;
            bool goingIn = at.Y > 5f && at.Z < 4f && at.X > 12f && at.X > lastX;
            lastX = at.X;
            return goingIn;
        }, "Morva walking into the master bedroom", 120f);
    }
}
