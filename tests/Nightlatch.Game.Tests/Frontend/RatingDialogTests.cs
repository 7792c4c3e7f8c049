/*
 * Checks when a level-complete panel brings up the rating prompt and how each answer affects later
 * nights. Fixture builds a headless host with one hidden panel and one dialog watching it, and
 * Escape plays one night by hiding and showing that panel. The tests chain Escape calls with
 * answers on the same fixture, so the dialog's count of nights and the stored response carry over
 * from call to call.
 */
namespace Nightlatch.Game.Tests.Frontend;

public class RatingDialogTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly GameObject Panel = new("LevelCompletePanel");
        public readonly RatingDialog Dialog;

        public Fixture()
        {
            Panel.SetActive(false);
            var go = new GameObject("RatingPrompt");
            Dialog = go.AddComponent<RatingDialog>();
            Dialog.prompt = new GameObject("Prompt");
            Dialog.prompt.Transform.SetParent(go.Transform, false);
            Dialog.completePanels.Add(Panel);
            Dialog.storeURL = "https://store.example/nightlatch";
            Host.Step();
        }

        /// <summary>A night escaped: the complete panel comes up; whether the prompt came with it.</summary>
        public bool Escape()
        {
            // The panel is hidden for one frame first, so a panel left up by the previous night
            // still counts as newly shown.
            Panel.SetActive(false);
            Host.Step();
            Panel.SetActive(true);
            Host.Step();
            return Dialog.IsShowing;
        }

        /// <summary>
        /// Reads 2 when nothing is stored, so the tests use HasKey to recognise an unanswered
        /// prompt.
        /// </summary>
        public int Response => Host.World.Preferences.GetInt(RatingDialog.ResponseKey, 2);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void LaterAsksAgainTwoNightsOnAndNoEndsIt()
    {
        using var f = new Fixture();
        Assert.False(f.Host.World.Preferences.HasKey(RatingDialog.ResponseKey));
        Assert.False(f.Escape());
        Assert.True(f.Escape());
        Assert.Same(f.Dialog.prompt, f.Host.World.UI.Modal);

        f.Dialog.AnswerLater();
        Assert.Equal(2, f.Response);
        Assert.False(f.Dialog.IsShowing);
        Assert.Null(f.Host.World.UI.Modal);
        // Later restarts the wait: the first night after it stays quiet and the second asks.
        Assert.False(f.Escape());
        Assert.True(f.Escape());

        f.Dialog.AnswerNo();
        Assert.Equal(3, f.Response);
        // Six nights cover three of the two-night waits, so a merely postponed prompt would show
        // up here.
        for (int night = 0; night < 6; night++) Assert.False(f.Escape());
        Assert.Empty(f.Host.World.Platform.OpenedUrls);
    }

    [Fact]
    public void YesOpensTheStorePageOnceAndNeverAsksAgain()
    {
        using var f = new Fixture();
        f.Escape();
        Assert.True(f.Escape());
        f.Dialog.AnswerYes();
        Assert.Equal(1, f.Response);
        Assert.Equal(new[] { "https://store.example/nightlatch" }, f.Host.World.Platform.OpenedUrls);
        for (int night = 0; night < 6; night++) Assert.False(f.Escape());
    }

    [Fact]
    public void ThePromptNeverStaysOverPlayAndAsksAgainWhenUnanswered()
    {
        using var f = new Fixture();
        f.Escape();
        Assert.True(f.Escape());
        // The panel goes (the next night starts): so does the prompt, unanswered.
        f.Panel.SetActive(false);
        f.Host.Step();
        Assert.False(f.Dialog.IsShowing);
        Assert.Null(f.Host.World.UI.Modal);
        Assert.False(f.Host.World.Preferences.HasKey(RatingDialog.ResponseKey));

        // Unanswered, it asks again at the next panel.
        Assert.True(f.Escape());
    }
}
