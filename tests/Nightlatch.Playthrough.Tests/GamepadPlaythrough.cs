namespace Nightlatch.Playthrough.Tests;

/// <summary>Level 1's first steps with a scripted gamepad instead of the keyboard.</summary>
public class GamepadPlaythrough
{
    [Fact]
    public void APadStartsTheLevelWalksLooksOpensTheKitchenDoorAndPicksUpTheSilverKey()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 1));
        var pad = p.Host.Script!;
        pad.PadConnected = true;

        // 1) the instruction panel takes the pad's focus; A presses Start
        Assert.True(p.Shown("/HUD/InstructionPanel"));
        pad.TapPad(GamepadButton.South);
        p.WaitFor(() => !p.Shown("/HUD/InstructionPanel"), "the instruction panel to close", 2f);
        p.WaitFor(() => p.Shown("/HUD/DialogueBox/Box"), "the conversation");
        while (p.Shown("/HUD/DialogueBox/Box")) p.Press("/HUD/DialogueBox/Box/Continue");
        for (int i = 1; i <= 5; i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");

        // 2) the right stick turns the view: half a second full right is the stick's speed over that time
        p.Wait(0.5f);
        float yaw = p.Body.EulerAngles.Y;
        pad.RightStick = new Vector2(1f, 0f);
        p.Wait(0.5f);
        pad.RightStick = Vector2.Zero;
        float turned = Mathf.DeltaAngle(yaw, p.Body.EulerAngles.Y);
        Assert.InRange(turned, 60f, 90f);
        p.Wait(0.1f);

        // 3) the left stick walks to the kitchen door; X opens it
        var start = p.Body.Position;
        pad.LeftStick = new Vector2(0f, 1f);
        p.Wait(0.5f);
        pad.LeftStick = Vector2.Zero;
        Assert.True(Vector3.Distance(start, p.Body.Position) > 0.5f, $"the stick walked; {p.Where()}");
        p.Walk((7.2f, 1.5f));
        p.Face(new Vector3(6f, 1.1f, 1.5f));
        pad.TapPad(GamepadButton.West);
        p.Wait(1.5f);

        // 4) to the table; the right trigger picks up the key
        p.Walk((4.6f, 1.5f), (3.3f, 1.7f));
        p.Face("/Levels/Level1/Level1Content/Items/SilverKey");
        pad.RightTrigger = 1f;
        p.Wait(0.2f);
        pad.RightTrigger = 0f;
        p.Wait(0.2f);
        Assert.True(interactScript.instance.SilverKey && interactScript.instance.isPickedKey, p.Where());
    }
}
