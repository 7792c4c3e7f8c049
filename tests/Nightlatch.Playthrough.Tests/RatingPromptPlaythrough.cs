namespace Nightlatch.Playthrough.Tests;

/// <summary>The rating prompt on the real house: over the level-complete panel of the second escaped night.</summary>
public class RatingPromptPlaythrough
{
    [Fact]
    public void TheSecondEscapeAsksAtTheCompletePanelAndYesOpensTheStorePage()
    {
        using var p = ScriptedPlayer.StartGame(1, store =>
        {
            store.SetInt("NO_OF_TIMES_PLAYED", 2);
            store.SetInt(RatingDialog.NightsKey, 1);
        });
        p.Press("/HUD/InstructionPanel/Start");

        // 1) never over play: all the way to the main door it stays away
        Assert.False(p.Shown("/RatingPrompt/Prompt"));
        HouseRoutes.EscapeTheFirstNight(p, path =>
        {
            Assert.False(p.Shown("/RatingPrompt/Prompt"), $"the rating prompt was up before {path}");
            p.Press(path);
        });

        // 2) at the complete panel it asks, and holds the panel's buttons while it does
        p.WaitFor(() => p.Shown("/RatingPrompt/Prompt"), "the rating prompt", 2f);
        Assert.Equal(2, p.Host.World.Preferences.GetInt(RatingDialog.NightsKey));
        // (R is the panel's Play again: it must not reload the night under the prompt)
        p.Host.Script!.Tap(KeyCode.R);
        p.Wait(0.2f);
        Assert.True(p.Shown("/RatingPrompt/Prompt") && p.Shown("/HUD/LevelCompletePanel"), "the panel under the prompt took its key");

        // 3) Y is "yes": the store page, the answer kept, the panel's buttons back
        p.Host.Script.Tap(KeyCode.Y);
        p.Wait(0.1f);
        Assert.False(p.Shown("/RatingPrompt/Prompt"));
        Assert.Equal(RatingDialog.Yes, p.Host.World.Preferences.GetInt(RatingDialog.ResponseKey, 2));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.nightlatch.game" }, p.Host.World.Platform.OpenedUrls);
        Assert.True(p.Shown("/HUD/LevelCompletePanel"));
        Assert.Empty(p.Errors());
    }
}
