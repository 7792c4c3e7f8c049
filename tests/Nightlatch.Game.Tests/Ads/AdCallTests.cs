/*
 * Drives the ad calls the game makes, from the pause action, the two call-site rules and the
 * rewarded video method, and checks which card comes up. Each test starts the inGame scene with
 * its ad timings put in as settings, then runs the clock until placements are loaded or surely
 * still loading. Results are read from the static AdServiceHost.Current, which describes the card
 * on show, and from counts of log lines, so a test has to make its call before it looks at either.
 */
using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.Tests.Ads;

public class AdCallTests
{
    // Service B's placements load in 1 s when "ready", in 100 s when not.
    private static EngineHost InGame(bool ready)
    {
        var host = GamePlay.Start("inGame", h =>
        {
            h.World.Settings[AdSettings.LoadSeconds] = ready ? "1" : "100";
            h.World.Settings[AdSettings.CardSeconds] = "5";
            h.World.Settings[AdSettings.CloseSeconds] = "0";
            h.World.Preferences.SetInt("selectmode", 1);
        });
        // 1.5 s is past a 1 s load and far short of a 100 s one, so the flag alone decides what a
        // test finds ready.
        host.RunFor(1.5f, 0.1f);
        return host;
    }

    [Fact]
    public void PauseWithServiceBReadyShowsItsRewardedVideo()
    {
        using var host = InGame(ready: true);
        Assert.True(PlacementAdService.IsReady());

        host.Get<GameManagerController>("/GameManager").pause();

        Assert.True(AdServiceHost.Current.CardShowing);
        Assert.Contains("rewardedVideo", AdServiceHost.Current.CardSource);
        // Besides the card, pausing puts up two banners from the other service.
        Assert.True(UnitAdService.Instance.IsShowing("defaultBanner"));
        Assert.True(UnitAdService.Instance.IsShowing("defaultNativeBanner"));
        Assert.True(host.Shown("/UI/Pause"));

        // The card closes on real time although the game is paused; only a finished video is logged.
        host.RunFor(5.1f, 0.1f);
        Assert.False(AdServiceHost.Current.CardShowing);
        Assert.Equal(1, host.LogCount("The ad was successfully shown."));
    }

    [Fact]
    public void PauseWithServiceBNotReadyAsksForAFallbackInterstitialThatShowsWhenLoaded()
    {
        using var host = InGame(ready: false);
        host.Get<GameManagerController>("/GameManager").pause();
        Assert.False(AdServiceHost.Current.CardShowing);

        // The load finishes later (here together with B's placements, which stay unused) and shows at once.
        host.RunFor(100f, 0.5f);
        // The request is made at the pause, so its 100 s load ends only as this run does. The 5 s
        // card is therefore still up for the checks below, and the next 5.5 s outlast it.
        Assert.Equal(1, host.LogCount("handler onFallbackEvent---onAdLoaded   int-1"));
        Assert.True(AdServiceHost.Current.CardShowing);
        Assert.Contains("interstitial unit int-1", AdServiceHost.Current.CardSource);
        host.RunFor(5.5f, 0.5f);
        Assert.Equal(1, host.LogCount("handler onFallbackEvent---onAdClosed   int-1"));
    }

    // rule, B ready → what the card shows (null: none)
    [Theory]
    [InlineData("interstitial-else-rewarded", true, "ENIntersitial")]
    [InlineData("interstitial-else-rewarded", false, null)]
    [InlineData("rewarded-else-interstitial", true, "rewardedVideo")]
    [InlineData("rewarded-else-interstitial", false, null)]
    public void CallSiteRulesAskServiceBFirst(string rule, bool ready, string? shown)
    {
        using var host = InGame(ready);
        if (rule == "interstitial-else-rewarded") AdCalls.InterstitialElseRewarded();
        else AdCalls.RewardedElseInterstitial();

        // Checked straight after the call with no step between, so in the not-ready rows a
        // fallback with 100 s still to load cannot be on show yet.
        Assert.Equal(shown is not null, AdServiceHost.Current.CardShowing);
        if (shown is not null) Assert.Contains(shown, AdServiceHost.Current.CardSource);
    }

    [Fact]
    public void RewardedVideoFallsBackToThePlainVideoPlacementWithoutCallback()
    {
        using var host = InGame(ready: true);
        var primary = PrimaryAds.instance!;

        // 1) the rewarded placement is used up (and reloading for a second)
        primary.RewardedVideo();
        Assert.StartsWith("placement rewardedVideo", AdServiceHost.Current.CardSource);
        // Closes the first card before its 5 s are over, which counts as a skip, and leaves room
        // for the next one.
        AdServiceHost.Current.ClickCard();

        // 2) the plain video stands in, and nobody hears how it ended
        primary.RewardedVideo();
        Assert.StartsWith("placement video", AdServiceHost.Current.CardSource);
        host.RunFor(5.1f, 0.1f);
        Assert.False(AdServiceHost.Current.CardShowing);
        // Zero covers both cards: the first was skipped, and the second ran its full 5 s with no
        // callback to log it.
        Assert.Equal(0, host.LogCount("The ad was successfully shown."));
    }

    [Fact]
    public void SettingsOverrideTheScenesIdsAndTestFlag()
    {
        using var host = GamePlay.Start("inGame", h =>
        {
            h.World.Settings[AdSettings.LoadSeconds] = "1";
            h.World.Settings[AdSettings.PrimaryTestMode] = "false";
            h.World.Settings[AdSettings.PrimaryRewardedPlacement] = "bonusVideo";
            h.World.Settings[AdSettings.FallbackInterstitialId] = "int-from-settings";
            h.World.Preferences.SetInt("selectmode", 1);
        });
        host.RunFor(1.5f, 0.1f);

        AdCalls.RewardedElseInterstitial();
        // An exact match, where the tests above look for a part of the text: with test mode off
        // the source is the placement id and nothing more.
        Assert.Equal("placement bonusVideo", AdServiceHost.Current.CardSource);
        Assert.Equal("int-from-settings", FallbackAds.instance!.interstitialID);
    }
}
