namespace Nightlatch.Playthrough.Tests;

/// <summary>One card and one caption line over play, whatever comes up at once.</summary>
public class MessageCardsTests
{
    // Each layer as the game brings it up.
    private static void Bring(ScriptedPlayer p, string layer)
    {
        switch (layer)
        {
            case "conversation":
                GameObject.Find("/Dialogues/Level1Intro")!.GetComponent<DialougeTrigger>()!.TriggerDialouge();
                break;
            case "objective":
                p.Host.Script!.Tap(KeyCode.O);
                break;
            case "hint":
                GameObject.Find("/HUD/InfoDialog")!.GetComponent<InfoDialoge>()!.ShowInformation("Hint: the note by the chest reads 12 - 31 - 7.");
                break;
            case "answer":
                interactScript.instance.SayStep("This key does not fit.");
                break;
            case "hint line":
                GameObject.Find("/PlayHUD/HintText")!.GetComponent<Text>()!.Content = "Something glints on the kitchen table.";
                break;
            case "flavour":
                p.Host.World.FindIncludingInactive("/HUD/NewText")!.SetActive(true);
                break;
            case "captions":
                Captions.Say("[Footsteps, above you]");
                Captions.Say("[A door creaks open]");
                break;
        }
        p.Wait(0.1f);
    }

    private static readonly Dictionary<string, string> CardOf = new()
    {
        ["conversation"] = "/HUD/DialogueBox/Box",
        ["objective"] = "/HUD/Objective",
        ["hint"] = "/HUD/InfoDialog/Panel",
        ["answer"] = "/PlayHUD/Description",
        ["tutorial"] = "/HUD/Tutorial",
        ["hint line"] = "/PlayHUD/HintText",
        ["flavour"] = "/HUD/NewText",
    };

    // Drawn: on screen with something to see (a text with words, an image) that is not held back.
    private static bool Drawn(ScriptedPlayer p, string path) =>
        p.Host.World.FindIncludingInactive(path) is { ActiveInHierarchy: true } o
        && o.GetComponentsInChildren<Graphic>(false).Any(g => g.Enabled && (g is Text t ? t.Content.Length > 0 : g.Color.A > 0.01f));

    // what comes up over the first tutorial message → the one card drawn
    [Theory]
    [InlineData("hint line,flavour,captions", "tutorial")]
    [InlineData("answer,hint line", "answer")]
    [InlineData("hint,answer", "hint")]
    [InlineData("answer,objective", "objective")]
    [InlineData("objective,conversation", "conversation")]
    public void OneCardIsDrawnAndOneCaptionLineWhateverComesUpAtOnce(string layers, string drawn)
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        p.Press("/HUD/InstructionPanel/Start");
        Captions.On = true;
        foreach (var layer in layers.Split(',')) Bring(p, layer);

        var shown = CardOf.Where(c => Drawn(p, c.Value)).Select(c => c.Key).ToArray();
        Assert.Equal(new[] { drawn }, shown);
        Assert.DoesNotContain('\n', Captions.Current);
        // a card held back takes no keys either: the tutorial's Got it waits with it
        Assert.Equal(drawn == "tutorial", GameObject.Find("/HUD/Tutorial/Msg1/GotIt")?.GetComponent<Button>() is { Enabled: true });
        if (drawn == "conversation") Assert.False(Drawn(p, "/HUD/Torch"), "the torch button sits over her box");
    }

    [Fact]
    public void ACardHeldBackComesBackWhenTheOneOverItGoes()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        p.Press("/HUD/InstructionPanel/Start");
        Bring(p, "objective");
        Assert.False(Drawn(p, "/HUD/Tutorial"));
        p.Host.Script!.Tap(KeyCode.O);
        p.Wait(0.1f);
        Assert.True(Drawn(p, "/HUD/Tutorial"));
        p.Press("/HUD/Tutorial/Msg1/GotIt");
        p.WaitFor(() => Drawn(p, "/HUD/Tutorial/Msg2"), "the next tip", 5f);

        // the key strip, up once the first tip is read, waits under the objective too
        Assert.True(Drawn(p, "/HUD/KeyHints/Strip"));
        Bring(p, "objective");
        Assert.True(p.Shown("/HUD/KeyHints/Strip"));
        Assert.False(Drawn(p, "/HUD/KeyHints/Strip"), "the key strip is drawn over the objective");
        Bring(p, "objective");
        Assert.True(Drawn(p, "/HUD/KeyHints/Strip"));
        Assert.Empty(p.Errors());
    }
}
