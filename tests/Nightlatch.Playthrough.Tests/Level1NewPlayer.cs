namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Level 1 as someone who has read only the README plays it: keys for every button, each message read
/// and dismissed as it comes, the drop the level asks for, the hiding place the tutorial names, a wait
/// under it until her steps have gone, then out through the main door.
/// </summary>
public class Level1NewPlayer
{
    private static readonly Vector3 KitchenDoor = new(6f, 1.1f, 1.5f);
    private static readonly Vector3 WashroomDoor = new(6f, 1.1f, 7.5f);
    private static readonly Vector3 MainDoor = new(8.5f, 1.1f, 0.05f);
    private const string Level = "/Levels/Level1/Level1Content";

    // Waits for the button to show, then presses its key, as a player reading the screen does.
    private static void Key(ScriptedPlayer p, string button, KeyCode key)
    {
        p.WaitFor(() => p.Shown(button), $"the button {button}");
        p.Host.Script!.Tap(key);
        p.Host.Step(1f / 60f);
        p.Host.Step(1f / 60f);
    }

    [Fact]
    public void ANewPlayerReadsHidesWhenTheDropCallsHerAndEscapes()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 1));
        var captions = new List<string>();

        // 1) the instruction panel, her first words, then the tutorial one message at a time
        Key(p, "/HUD/InstructionPanel/Start", KeyCode.Return);
        p.WaitFor(() => p.Shown("/HUD/DialogueBox/Box"), "the conversation");
        Assert.False(p.Shown("/HUD/Tutorial"), "the tutorial waits while she speaks");
        while (p.Shown("/HUD/DialogueBox/Box")) Key(p, "/HUD/DialogueBox/Box/Continue", KeyCode.Return);
        var read = new List<string>();
        for (int i = 1; i <= 5; i++)
        {
            p.WaitFor(() => p.Shown($"/HUD/Tutorial/Msg{i}"), $"tutorial message {i}");
            Assert.Equal(1, Enumerable.Range(1, 5).Count(k => p.Shown($"/HUD/Tutorial/Msg{k}")));
            read.Add(GameObject.Find($"/HUD/Tutorial/Msg{i}/Text")!.GetComponent<Text>()!.Content);
            Key(p, $"/HUD/Tutorial/Msg{i}/GotIt", KeyCode.Space);
            // the key strip waits until the first message has been read
            Assert.True(p.Shown("/HUD/KeyHints/Strip"));
        }
        // before it asks for a drop, the game has said what a drop does and where to hide
        Assert.Contains(read, m => m.Contains("drop", StringComparison.OrdinalIgnoreCase) && m.Contains("hears"));
        Assert.Contains(read, m => m.Contains("table") && m.Contains("H"));

        // 2) the kitchen: the silver key; once it is taken the kitchen's hint keeps quiet
        p.Walk((7.2f, 1.5f));
        Assert.Equal("Something glints on the kitchen table.", p.Hint);
        p.Face(KitchenDoor);
        Key(p, "/PlayHUD/DoorButton", KeyCode.R);
        p.Wait(1.5f);
        p.Walk((4.6f, 1.5f), (3.3f, 1.7f));
        // the cross on the table a hand's width short of the key still picks the key, not the table
        var silverKey = GameObject.Find($"{Level}/Items/SilverKey")!.Transform.Position;
        p.Face(silverKey with { X = silverKey.X - 0.13f, Y = 0.8f });
        var eye = interactScript.instance.CameraRaycastt.Transform;
        Assert.True(Physics.Raycast(eye.Position, eye.Forward, out var straight, 6f, ~interactScript.instance.Playerlayer));
        Assert.NotEqual("SilverKey", straight.Collider.GameObject.Name);
        Assert.StartsWith("WashRoom's Area Key", GameObject.Find("/PlayHUD/NameLabel/Text")!.GetComponent<Text>()!.Content);
        Key(p, "/PlayHUD/PickUpButton", KeyCode.E);
        Assert.True(interactScript.instance.SilverKey && interactScript.instance.isPickedKey);
        p.Wait(2.5f);
        p.Walk((4.6f, 1.5f), (7.2f, 1.5f));
        Assert.Equal("", p.Hint);

        // 3) as the goal says: towards the LIVING ROOM door, left under the WASHROOM sign and up the lit hall
        // to the first door on the left; the silver key, used on it with E, opens it
        Assert.Contains("WASHROOM sign", ObjectiveBoard.instance!.NextStep);
        p.Walk((9.6f, 2.0f), (9.6f, 4.5f), (8.2f, 6.5f), (7.3f, 7.5f));
        p.Face(WashroomDoor);
        Key(p, "/PlayHUD/DoorButton", KeyCode.E);
        p.Wait(2.5f);
        Assert.True(GameObject.Find("/House/Doors/BathroomDoor/Door")!.GetComponent<DoorNew>()!.open, "the key turned in its own door");

        // 4) the golden key wants an empty hand: drop the silver one by the sink, she hears it
        p.Walk((5.0f, 7.5f), (3.2f, 7.6f));
        Assert.Contains("[Something creaks]", Captions.Current);
        Key(p, "/PlayHUD/DropButton", KeyCode.G);
        Assert.Contains("She heard that", Captions.Current);

        // 5) under the washroom table at once, as the goal and the tutorial said, and wait until her steps have gone
        Assert.Contains("washroom table", ObjectiveBoard.instance!.NextStep);
        p.Face($"{Level}/Table");
        Key(p, "/PlayHUD/HideButton", KeyCode.H);
        p.Wait(0.2f);
        Assert.True(interactScript.instance.PlayerisUnderbed);
        Assert.False(p.Shown("/PlayHUD/HideButton"), "hidden, the hide button is gone");
        Assert.False(p.Shown("/PlayHUD/PickUpButton"), "hidden, nothing is offered but the way out");
        var morva = GameObject.Find("/Morva")!.Transform;
        bool cameDown = false;
        p.WaitFor(() =>
        {
            if (Captions.Current.Length > 0 && (captions.Count == 0 || captions[^1] != Captions.Current)) captions.Add(Captions.Current);
            cameDown |= morva.Position.Y < 1f;
            return cameDown && morva.Position.Y > 4.5f;
        }, "her to come for the noise and go back upstairs", 70f);
        Assert.Contains(captions, c => c.Contains("Footsteps, close"));
        Key(p, "/PlayHUD/LeaveBedButton", KeyCode.H);
        p.Wait(0.3f);

        // 6) the golden key from the sink, back to the main door, and the door swings wide
        p.Face($"{Level}/Items/GoldenKey");
        Key(p, "/PlayHUD/PickUpButton", KeyCode.E);
        Assert.True(interactScript.instance.GoldenKey);
        // she shut the washroom door behind her; without its padlock it opens with an empty hand
        p.Walk((5.0f, 7.5f));
        if (!GameObject.Find("/House/Doors/BathroomDoor/Door")!.GetComponent<DoorNew>()!.open)
        {
            p.Face(WashroomDoor);
            Key(p, "/PlayHUD/DoorButton", KeyCode.R);
            p.Wait(2.5f);
        }
        p.Walk((7.3f, 7.5f), (9.1f, 6.5f), (9.1f, 2.0f), (8.5f, 1.1f));
        p.Face(MainDoor);
        Key(p, "/PlayHUD/UseButton", KeyCode.E);
        var leaf = GameObject.Find("/House/Doors/MainDoor")!.Transform;
        float widest = 0f;
        p.WaitFor(() =>
        {
            widest = MathF.Min(widest, Mathf.DeltaAngle(0f, leaf.LocalEulerAngles.Y));
            return p.Shown("/HUD/LevelCompletePanel");
        }, "the level-complete panel", 10f);
        Assert.True(widest < -100f, $"the main door only swung to {widest}°");
        Assert.Equal(2, p.Host.World.Preferences.GetInt("level", 1));
        Assert.Empty(p.Errors());
    }
}
