/*
 * Checks the two ad facades, PrimaryAds and FallbackAds, and the hint station that asks for
 * rewarded videos: how they start, outlive scene loads, show banners and videos, and report
 * results. The facades are reached through static instance fields that are filled once a scene has
 * started, so a test starts a host first and reads them afterwards. Most outcomes are seen as log
 * lines, since the result callbacks do nothing else, and the ad timing is passed by running the
 * host's clock beyond the load time.
 */
using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.Tests.Ads;

public class AdFacadeTests
{
    /// <summary>
    /// Loading takes 1 s and is not waited for here, so a test that needs a placement ready has to
    /// run the clock past that itself.
    /// </summary>
    private static EngineHost Facades() => GamePlay.Start("inGame", h =>
    {
        h.World.Settings[AdSettings.LoadSeconds] = "1";
        h.World.Settings[AdSettings.CloseSeconds] = "0";
    });

    [Fact]
    public void FacadesStartOnceSurviveSceneLoadsAndShowServiceBsBannerAfterSevenSeconds()
    {
        using var host = Facades();
        Assert.Equal(1, host.LogCount("Awake is called!----------"));
        host.Step();
        var primary = PrimaryAds.instance!;
        Assert.Matches("^[0-9A-F]{32}$", FallbackAds.instance!.deviceID);
        Assert.NotEqual(AdSettings.TestDeviceId(host.World.Settings, 1), FallbackAds.instance.deviceID);

        // 1) no banner before 7 s, then at the bottom centre without a readiness test
        host.RunFor(6.9f, 0.1f);
        // The step above plus 6.9 s ends just short of 7 s, and 0.2 s more crosses it, so the two
        // checks pin the delay from both sides.
        Assert.False(PlacementAdService.BannerShowing("ENBanner"));
        host.RunFor(0.2f, 0.1f);
        Assert.True(PlacementAdService.BannerShowing("ENBanner"));

        // 2) the next scene's copies remove themselves: each facade keeps its first, single instance
        var firstFallback = FallbackAds.instance;
        host.LoadScene("inGame");
        // Gives the copies that came with the new scene time to remove themselves before objects
        // are counted.
        host.Step();
        host.Step();
        Assert.Same(primary, PrimaryAds.instance);
        // Being the same reference does not show that the object is still alive; its conversion to
        // bool does.
        Assert.True(primary);
        Assert.Same(firstFallback, FallbackAds.instance);
        Assert.True(firstFallback);
        Assert.Single(host.World.AllObjects, o => o.GetComponent<PrimaryAds>() is not null);
        Assert.Single(host.World.AllObjects, o => o.GetComponent<FallbackAds>() is not null);
        // The second copy runs its Awake, and logs, before it goes, so there are two lines
        // although one instance is left.
        Assert.Equal(2, host.LogCount("Awake is called!----------"));
    }

    [Fact]
    public void FallbackBannersUseTheirFixedInstanceNamesAndHandlersLogEvents()
    {
        using var host = Facades();
        host.Step();
        var fallback = FallbackAds.instance!;

        fallback.showBanner_Fallback();
        fallback.ShowNativeAds_Fallback();
        // No step lies between the calls and these checks, so the banners do not wait out the 1 s
        // load.
        Assert.True(UnitAdService.Instance.IsShowing("defaultBanner"));
        Assert.True(UnitAdService.Instance.IsShowing("defaultNativeBanner"));
        Assert.Equal(1, host.LogCount("handler onFallbackBannerEvent---onAdLoaded   defaultBanner"));
        Assert.Equal(1, host.LogCount("handler onFallbackNativeBannerEvent---onAdLoaded   defaultNativeBanner"));

        fallback.RemoveBanner_Fallback();
        fallback.RemoveNativeAds_Fallback();
        Assert.False(UnitAdService.Instance.IsShowing("defaultBanner"));
        Assert.False(UnitAdService.Instance.IsShowing("defaultNativeBanner"));

        // A rewarded video watched to the end grants nothing but a log line.
        fallback.ShowRewardVideo_Fallback();
        // The first call comes before a video can have loaded. 1.1 s covers the 1 s load, and the
        // call is then repeated.
        host.RunFor(1.1f, 0.1f);
        fallback.ShowRewardVideo_Fallback();
        // The card time is not set in this class, so 5.1 s counts on the default being no longer
        // than that.
        host.RunFor(5.1f, 0.1f);
        Assert.Equal(1, host.LogCount("handler onRewardedVideoEvent---onRewarded  rewarded: 1"));

        // The back key's release is logged.
        host.Script!.Hold(KeyCode.Escape);
        host.Step();
        // The step before this lets the key be seen as down, without which there is no release to
        // notice.
        host.Script.Release(KeyCode.Escape);
        host.Step();
        Assert.Equal(1, host.LogCount("Escape-----------------"));
    }

    // result → log line and level, for the hint callbacks and for the shop-scene callback
    [Theory]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", LogLevel.Error, null)]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", LogLevel.Info, null)]
    [InlineData(ShowResult.Finished, "The ad was successfully shown.", LogLevel.Info, "The ad was successfully shown.")]
    public void ResultCallbacksOnlyLog(ShowResult result, string hintLine, LogLevel level, string? shopLine)
    {
        using var host = Facades();
        host.Step();
        var primary = PrimaryAds.instance!;
        // Drops the start-up lines, because the whole log is compared below.
        host.World.Log.Clear();

        primary.HandleShowResultForShopScene(result);
        // For Failed and Skipped the expected list is empty: the shop callback has to stay silent,
        // and only Finished gives it a line.
        Assert.Equal(shopLine is null ? Array.Empty<string>() : new[] { shopLine }, host.World.Log.Messages);

        host.World.Log.Clear();
        primary.HandleShowResultForBomb(result);
        primary.HandleShowResultForDialpadDoor(result);
        primary.HandleShowResultForChest(result);
        primary.HandleShowResultForZombieDoor(result);
        // Comparing all entries, level included, shows that the four callbacks behave alike and
        // log one line each.
        Assert.Equal(Enumerable.Repeat((level, hintLine), 4), host.World.Log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void HintRequestsShowServiceBsRewardedVideoOnlyWhenReady()
    {
        using var host = Facades();
        var station = new GameObject("Hints").AddComponent<rewardedVideoCalling>();
        // The station switches this object on and off as the host steps, so it is supplied before
        // the clock runs.
        station.bombHint = new GameObject("BombHint");

        // 1) not ready: nothing shown, nothing logged
        station.Bomb_CallingRewardedVideo();
        Assert.False(AdServiceHost.Current.CardShowing);

        // 2) ready: the rewarded card; skipping it logs the skip line
        host.RunFor(1.1f, 0.1f);
        station.Chest_CallingRewardedVideo();
        Assert.Contains("rewardedVideo", AdServiceHost.Current.CardSource);
        AdServiceHost.Current.ClickCard();
        Assert.Equal(1, host.LogCount("The ad was skipped before reaching the end."));
        Assert.True(station.bombHint.ActiveSelf);
    }

    // held item, bomb code selected → bomb hint visible
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void BombHintHidesOnlyWhileAnItemIsHeldAndTheCodeIsSelected(bool pickedKey, bool code, bool visible)
    {
        using var host = Facades();
        var station = new GameObject("Hints").AddComponent<rewardedVideoCalling>();
        station.bombHint = new GameObject("BombHint");
        // The station reads this static while stepping, so it is set before the first step.
        interactScript.instance = new interactScript { isPickedKey = pickedKey, isCodeForBombPicked = code };

        host.Step();
        Assert.Equal(visible, station.bombHint.ActiveSelf);

        // Hiding needs both flags, so clearing one brings the hint back at the next step in the
        // (true, true) row and leaves it visible in the others.
        interactScript.instance.isPickedKey = false;
        host.Step();
        Assert.True(station.bombHint.ActiveSelf);
    }

    [Fact]
    public void ServicePrefabsStartEveryFacadeAndKeepThemAcrossScenes()
    {
        using var host = GamePlay.Start("services");
        host.Step();
        var primary = PrimaryAds.instance;
        var fallback = FallbackAds.instance;
        var sound = Nightlatch.Game.feedback.SoundController.instance_;
        Assert.NotNull(primary);
        // This start passes no settings, so the id is not one overridden by the test.
        Assert.Equal("nightlatch-interstitial", fallback!.interstitialID);

        host.LoadScene("textBoxes");
        host.Step();

        Assert.True(primary && fallback && sound);
        Assert.Same(primary, PrimaryAds.instance);
        Assert.Same(sound, Nightlatch.Game.feedback.SoundController.instance_);
        Assert.True(PlacementAdService.IsInitialized);
        Assert.True(UnitAdService.Instance.IsInitialized);
    }
}
