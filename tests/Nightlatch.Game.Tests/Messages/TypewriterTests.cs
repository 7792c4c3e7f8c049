/*
 * Checks how text is typed letter by letter into a dialog and when that dialog closes, by running
 * the `textBoxes` scene in fixed frames and reading game time. Each test starts its own host and
 * drives a dialog or a lone typewriter through its public calls. Then it steps frames and looks at
 * the text, the panel's visibility and the sounds played. Timings are measured from a start time
 * read just before the call under test.
 */
namespace Nightlatch.Game.Tests.Messages;

public class TypewriterTests
{
    // Routines resume on frame boundaries: 50 ms frames, so timings are checked to within one frame.
    private const float Frame = 0.05f;

    private static EngineHost Boxes() => GamePlay.Start("textBoxes");

    /// <summary>Steps 50 ms frames and notes the game time each new value of a probe first appeared.</summary>
    private static List<(double At, string Value)> Watch(EngineHost host, Func<string> probe, float seconds)
    {
        // The first entry is read before any frame runs, so it holds the state the call itself
        // left behind. Later entries carry the time at the end of the frame in which the value
        // changed.
        var seen = new List<(double, string)> { (host.World.Time.Time, probe()) };
        for (float t = 0; t < seconds; t += Frame)
        {
            host.Step(Frame);
            string now = probe();
            if (now != seen[^1].Item2) seen.Add((host.World.Time.Time, now));
        }
        return seen;
    }

    [Fact]
    public void FiveLettersTypeFromHalfASecondAndTheDialogClosesASecondLater()
    {
        using var host = Boxes();
        host.Step(Frame);
        var dialog = host.Get<InfoDialoge>("/Dialog");
        double start = host.World.Time.Time;

        dialog.ShowInformationWithTyping("Hello");
        Assert.True(host.Shown("/Dialog/Panel"));
        Assert.Contains("Hello", host.World.Log.Messages);
        var seen = Watch(host, () => (host.Shown("/Dialog/Panel") ? "open:" : "shut:") + host.TextAt("/Dialog/Panel/Info"), 3f);

        // The probe joins panel state and text, so the last entry also proves that closing leaves
        // the text in place.
        string[] expected = { "open:", "open:H", "open:He", "open:Hel", "open:Hell", "open:Hello", "shut:Hello" };
        // The per-frame check sees the finished text one frame later, then waits its second.
        double[] at = { 0, 0.5, 0.7, 0.9, 1.1, 1.3, 2.3 + Frame };
        Assert.Equal(expected, seen.Select(s => s.Value));
        // Starts at 1 because entry 0 is taken at the start time itself. The others may be off by
        // one 0.05 s frame: "H" is due at 0.5 s, "He" at 0.7 s.
        for (int k = 1; k < at.Length; k++) Assert.Equal(at[k], seen[k].At - start, Frame);
        Assert.Equal(5, host.PlayedAt("typewriter").Length);
    }

    [Fact]
    public void EmptyTextClosesTheDialogOneSecondAfterStarting()
    {
        using var host = Boxes();
        host.Step(Frame);
        double start = host.World.Time.Time;
        host.Get<InfoDialoge>("/Dialog").ShowInformationWithTyping("");

        double closed = host.RunUntil(() => !host.Shown("/Dialog/Panel"), 3f, Frame);
        // With no letters there is no half-second lead-in: one frame to notice the text is
        // complete, then the one-second wait, about 1.05 s.
        Assert.Equal(1.0 + Frame, closed - start, Frame);
        Assert.Empty(host.PlayedAt("typewriter"));
    }

    [Fact]
    public void RewardedPropertyChannelTypesSilentlyAndStaysUntilClosed()
    {
        using var host = Boxes();
        host.Step(Frame);
        var dialog = host.Get<InfoDialoge>("/Dialog");
        dialog.ShowInformationWithTypingForRewardedProperty("abc");

        // typed out whole, and still there long after (a hint is read at the player's pace)
        host.RunFor(0.5f + 3 * 0.2f + 30f, Frame);
        Assert.True(host.Shown("/Dialog/Panel"));
        Assert.Equal("abc", host.TextAt("/Dialog/Panel/Reward"));
        Assert.Empty(host.PlayedAt("typewriter"));
        dialog.HideDialoges();
        Assert.False(host.Shown("/Dialog/Panel"));
    }

    [Fact]
    public void TypewriterOutsideADialogNeverCloses()
    {
        using var host = Boxes();
        host.Step(Frame);
        host.Get<TextTyper>("/Loose").StartTexting("Hi");
        // "Hi" is complete by about 0.7 s, so five seconds goes far past the point where a dialog
        // would have closed.
        host.RunFor(5f);
        Assert.Equal("Hi", host.TextAt("/Loose"));
        Assert.True(host.Get<TextTyper>("/Loose").Enabled);
        Assert.False(host.World.Log.HasErrors);
    }

    [Fact]
    public void HidingTheDialogHidesTheExtrasAndEmptiesTheCallersList()
    {
        using var host = Boxes();
        var dialog = host.Get<InfoDialoge>("/Dialog");
        var extras = new List<GameObject> { host.Object("/Extra1"), host.Object("/Extra2") };

        dialog.ShowInformation("Locked.", extras);
        Assert.Equal("Locked.", host.TextAt("/Dialog/Panel/Info"));
        Assert.True(host.Shown("/Dialog/Panel"));
        dialog.HideDialoges();

        Assert.False(host.Shown("/Dialog/Panel"));
        Assert.False(host.Shown("/Extra1"));
        Assert.False(host.Shown("/Extra2"));
        Assert.Empty(extras);
        // The dialog keeps the caller's own list, not a copy, so hiding empties it for the caller
        // too; a list meant for reuse must be refilled.
        Assert.Same(extras, dialog.extraDialogesToHide);
    }
}
