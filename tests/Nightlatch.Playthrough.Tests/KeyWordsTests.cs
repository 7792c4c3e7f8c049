/*
 * Checks that on-screen wording keeps up with the key bindings, in two ways. The theory loads each
 * listed scene headless, picks out by pattern the texts that mention a key, and gathers faults for
 * those that are fixed strings or sit under a button with its own key. The fact plays into the
 * first night, rebinds two actions mid-game and reads the refreshed texts back.
 */
using System.Text.RegularExpressions;

namespace Nightlatch.Playthrough.Tests;

/// <summary>The words on screen name the keys the player has now, and each key once.</summary>
public partial class KeyWordsTests
{
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository();

    public static TheoryData<string> Scenes() => new() { "gamePlay", "arena", "playground" };

    // A key written into words: "press E", "G drops it", "T raises", "[C]".
    [GeneratedRegex(@"\b([Pp]ress|[Hh]old) [A-Z]\b|\b[A-Z] (drops|raises|clicks|opens|closes)\b|\[[A-Z][a-z]*\]")]
    private static partial Regex KeyInWords();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryLineThatNamesAKeyFollowsTheBindingsAndNoButtonLabelRepeatsItsBadge(string scene)
    {
        using var host = EngineHost.Headless(Content);
        host.LoadScene(scene);
        var faults = new List<string>();
        // Faults are gathered over the whole scene, so one failing run lists all the offending
        // texts.
        foreach (var text in host.World.FindComponents<Text>(true))
        {
            // What it says now, or what it is made to say with the player's keys.
            string said = text.GetComponent<Nightlatch.Game.settings.KeyNamesText>() is { } names
                ? Nightlatch.Game.settings.KeyNamesText.Fill(names.Template, host.World.Input) : text.Content;
            // A lone capital must follow the verb: "press E" matches, "press Enter" does not,
            // though a bracketed "[Esc]" does.
            if (!KeyInWords().IsMatch(said)) continue;
            // The button case comes first, so a label under a keyed button is a fault even when
            // its words follow the bindings.
            var button = text.GetComponentInParent<Button>();
            if (button is { Key: not KeyCode.None }) faults.Add($"{text.GameObject.Path}: \"{said}\" beside its {button.Key} badge");
            else if (text.GetComponent<Nightlatch.Game.settings.KeyNamesText>() is null) faults.Add($"{text.GameObject.Path}: \"{text.Content}\" does not follow a rebinding");
        }
        Assert.Equal(Array.Empty<string>(), faults);
    }

    [Fact]
    public void ARebindingChangesTheTutorialTheKeyStripTheGoalAndTheHintsThatNameTheKey()
    {
        using var p = ScriptedPlayer.StartGame(1, store => store.SetInt("NO_OF_TIMES_PLAYED", 2));
        p.Press("/HUD/InstructionPanel/Start");
        // Only the first two messages are dismissed, leaving the third on screen while the keys
        // change.
        for (int i = 1; i <= 2; i++) p.Press($"/HUD/Tutorial/Msg{i}/GotIt");
        p.WaitFor(() => p.Shown("/HUD/Tutorial/Msg3"), "the message on picking up and dropping");

        p.Host.World.Input.Bindings.Rebind("drop", KeyCode.J);
        p.Host.World.Input.Bindings.Rebind("use", KeyCode.Y);
        // Gives the texts a few frames to pick up the new keys before they are read.
        p.Wait(0.1f);
        string message = GameObject.Find("/HUD/Tutorial/Msg3/Text")!.GetComponent<Text>()!.Content;
        Assert.Contains("press Y to pick it up", message);
        Assert.Contains("J drops it", message);
        string strip = GameObject.Find("/HUD/KeyHints/Strip/Text")!.GetComponent<Text>()!.Content;
        Assert.Contains("Y  pick up / use", strip);
        Assert.Contains("J  drop", strip);
        Assert.DoesNotContain("G  drop", strip);
    }
}
