namespace Nightlatch.Playthrough.Tests;

/// <summary>The hall cupboard of the second night: a door worked with Q, its key badge on screen while in reach.</summary>
public class KeyboardDoorPlaythrough
{
    private const string Cupboard = "/Levels/Level2/Level2Content/HallCupboard";

    [Fact]
    public void OnTheSecondNightTheHallCupboardOpensAndClosesWithQ()
    {
        using var p = ScriptedPlayer.StartGame(2, store => store.SetInt("level", 2));
        p.Press("/HUD/InstructionPanel/Start");
        var hinge = GameObject.Find($"{Cupboard}/Hinge")!.Transform;
        string badge = $"{Cupboard}/Badge/Button";
        string Label() => GameObject.Find($"{badge}/Label")!.GetComponent<Text>()!.Content;
        float Swing() => Rotations.ToEuler(hinge.LocalRotation).Y is var y && y > 180f ? y - 360f : y;

        // 1) out of reach: no badge, and Q does nothing to it
        Assert.False(p.Shown(badge));
        p.Host.Script!.Tap(KeyCode.Q);
        p.Wait(0.5f);
        Assert.Equal(0f, Swing(), 1);

        // 2) out of the study where the night starts, and across the hall to stand before it: the badge
        //    says what Q will do
        p.Walk((4.8f, 11.0f));
        p.Face(new Vector3(6f, 1.1f, 11f));
        p.Press("/PlayHUD/DoorButton");
        p.Wait(1.5f);
        p.Walk((7.3f, 11.0f), (9.1f, 8.0f), (9.6f, 8.0f));
        p.WaitFor(() => p.Shown(badge), "the cupboard's key badge");
        Assert.Equal("Open the cupboard", Label());
        Assert.Equal(KeyCode.Q, GameObject.Find(badge)!.GetComponent<Button>()!.Key);

        // 3) Q swings it open with its creak; the badge now offers to close it
        p.Host.Script.Tap(KeyCode.Q);
        p.Wait(1.5f);
        Assert.InRange(Swing(), -105f, -95f);
        Assert.Equal("Close the cupboard", Label());
        Assert.Contains(p.Host.Sounds!.Played, s => s.Clip == "creak");

        // 4) Q again closes it; one pressed while it still swings is not taken
        p.Host.Script.Tap(KeyCode.Q);
        p.Wait(0.3f);
        p.Host.Script.Tap(KeyCode.Q);
        p.Wait(1.3f);
        Assert.InRange(Swing(), -2f, 2f);
        Assert.Equal("Open the cupboard", Label());

        // 5) walking away takes the badge off the screen; the night goes on
        p.Walk((9.1f, 4.0f));
        Assert.False(p.Shown(badge));
        Assert.Empty(p.Errors());
    }
}
