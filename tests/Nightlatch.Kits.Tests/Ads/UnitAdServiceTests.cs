/*
 * Drives the unit ad service, and in two tests the placement service beside it, inside a headless
 * engine host, checking both the events raised and what is drawn. Every test begins with Start,
 * which writes the ad settings into the world, points the four event handlers at one list and
 * initialises the service. The test then calls load and show methods and moves simulated time on
 * with RunFor, so loads and cards run their course without real waiting. The service is a shared
 * Instance while the world belongs to one host, so each test disposes its host at the end.
 */
using Nightlatch.Kits.Ads;

namespace Nightlatch.Kits.Tests.Ads;

public class UnitAdServiceTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Settings and handlers go in before
    /// Initialize, so nothing the service reads or raises from then on is missed. Each handler puts
    /// its ad kind in front, so one list shows the order across kinds, as in "rewarded onAdOpened
    /// vid".
    /// </summary>
    private static (EngineHost Host, UnitAdService Ads, List<string> Events) Start(bool adsOff = false)
    {
        var host = EngineHost.Headless();
        // Times are seconds held as text. Tests run 1.1 s for this load time and 3.1 s for the
        // card time below, one 0.1 s step over, so rounding in the summed steps cannot leave them
        // just short.
        host.World.Settings[AdSettings.LoadSeconds] = "1";
        host.World.Settings[AdSettings.CardSeconds] = "3";
        host.World.Settings[AdSettings.CloseSeconds] = "0";
        // The key is written only for a test without ads; otherwise it stays absent and ads run.
        if (adsOff) host.World.Settings[AdSettings.NoAds] = "true";
        var events = new List<string>();
        var ads = UnitAdService.Instance;
        ads.SetBannerEventHandler((e, m) => events.Add($"banner {e} {m}"));
        ads.SetInterstitialEventHandler((e, m) => events.Add($"interstitial {e} {m}"));
        ads.SetRewardedVideoEventHandler((e, m) => events.Add($"rewarded {e} {m}"));
        ads.SetNativeBannerEventHandler((e, m) => events.Add($"native {e} {m}"));
        ads.Initialize(new AdProperties { TestMode = true });
        return (host, ads, events);
    }

    [Fact]
    public void InterstitialLoadsAfterTheLoadTimeThenShowsAndCloses()
    {
        var (host, ads, events) = Start();
        using var _ = host;

        // 1) a load request reports the loaded event a second later
        ads.LoadInterstitial("int-unit");
        Assert.False(ads.IsInterstitialReady());
        host.RunFor(1.1f, 0.1f);
        Assert.Equal(new[] { "interstitial onAdLoaded int-unit" }, events);
        Assert.True(ads.IsInterstitialReady());

        // 2) shown: a card, used up; a click closes it
        ads.ShowInterstitial();
        Assert.True(AdServiceHost.Current.CardShowing);
        Assert.False(ads.IsInterstitialReady());
        AdServiceHost.Current.ClickCard();
        // The list is not cleared after the load, so the load event comes first; the whole-list
        // comparison also shows that no event was raised twice.
        Assert.Equal(new[] { "interstitial onAdLoaded int-unit", "interstitial onAdOpened int-unit", "interstitial onAdClosed int-unit" }, events);
    }

    /// <summary>
    /// The reward arrives between opened and closed, and its message is the amount 1 rather than
    /// the unit id. A click right after opening closes the card with no reward event; letting the 3
    /// s run out gives it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "rewarded onAdOpened vid", "rewarded onRewarded 1", "rewarded onAdClosed vid" })]
    [InlineData(true, new[] { "rewarded onAdOpened vid", "rewarded onAdClosed vid" })]
    public void RewardedVideoRewardsOnlyWhenWatchedToTheEnd(bool click, string[] expected)
    {
        var (host, ads, events) = Start();
        using var _ = host;
        ads.LoadRewardedVideo("vid");
        host.RunFor(1.1f, 0.1f);
        // Drops the onAdLoaded entry so that the expected lists can start at onAdOpened.
        events.Clear();

        ads.ShowRewardedVideo();
        if (click) AdServiceHost.Current.ClickCard();
        else host.RunFor(3.1f, 0.1f);

        Assert.Equal(expected, events);
        Assert.False(AdServiceHost.Current.CardShowing);
    }

    [Fact]
    public void LoadWithoutUnitIdFailsAndShowWithoutLoadReportsIt()
    {
        var (host, ads, events) = Start();
        using var _ = host;
        // Showing comes before any load here, so its failure is first in the list. The run of 1.1
        // s then covers the full load time, after which the empty unit id must have given a
        // failure and no ready ad.
        ads.ShowInterstitial();
        ads.LoadInterstitial("");
        host.RunFor(1.1f, 0.1f);
        Assert.Equal(new[] { "interstitial onAdFailedToShow no ad loaded", "interstitial onAdFailedToLoad no unit id" }, events);
        Assert.False(ads.IsInterstitialReady());
    }

    [Fact]
    public void BannersShowAndGoByInstanceName()
    {
        var (host, ads, events) = Start();
        using var _ = host;
        // No time is run in this test: banners are up, and have reported onAdLoaded, as soon as
        // the show call returns, unlike interstitials and rewarded videos.
        ads.ShowBannerRelative("ban", AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");
        ads.ShowNativeBannerRelative("nat", 320, 280, AdAnchor.TopLeft, 0, "defaultNativeBanner");
        Assert.True(ads.IsShowing("defaultBanner"));
        Assert.True(ads.IsShowing("defaultNativeBanner"));
        var native = host.World.FindIncludingInactive("/AdServices/Strip:defaultNativeBanner")!.GetComponent<RectTransform>()!;
        // the stand-in is a small card in its corner, the asked shape kept
        Assert.Equal(new Vector2(200, 175), native.SizeDelta);
        Assert.Equal(new Vector2(0f, 1f), native.AnchorMin);

        // Nothing was shown under this name, so the call must pass quietly. The event list at the
        // end shows that removing a banner, known or not, raises no event.
        ads.RemoveBanner("mybanner");
        ads.RemoveBanner("defaultBanner");
        ads.RemoveNativeBanner("defaultNativeBanner");
        Assert.False(ads.IsShowing("defaultBanner"));
        Assert.False(ads.IsShowing("defaultNativeBanner"));
        Assert.Equal(new[] { "banner onAdLoaded defaultBanner", "native onAdLoaded defaultNativeBanner" }, events);
    }

    [Fact]
    public void TwoServicesBannersAtOneAnchorShowOneAtATime()
    {
        var (host, ads, _) = Start();
        using var _h = host;
        PlacementAdService.Initialize("3519467", testMode: false);
        // Puts the placement banner at the anchor the unit banner takes below, so the two compete
        // for one spot.
        PlacementAdService.SetBannerPosition(BannerPosition.BottomCenter);
        PlacementAdService.ShowBanner("ENBanner");
        ads.ShowBannerRelative("ban", AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");
        bool Drawn(string strip) => host.World.FindIncludingInactive("/AdServices/Strip:" + strip)!.ActiveSelf;

        // both services still hold their banner; only the newer one is drawn
        Assert.True(PlacementAdService.BannerShowing("ENBanner"));
        Assert.True(ads.IsShowing("defaultBanner"));
        Assert.False(Drawn("placement:ENBanner"));
        Assert.True(Drawn("defaultBanner"));

        // a banner at another anchor is not in the way
        ads.ShowNativeBannerRelative("nat", 320, 280, AdAnchor.TopLeft, 0, "defaultNativeBanner");
        Assert.True(Drawn("defaultBanner"));

        // Removing the newer banner must bring back the older one within the same call, as no
        // frame is stepped before the check.
        ads.RemoveBanner("defaultBanner");
        Assert.True(Drawn("placement:ENBanner"));
    }

    [Fact]
    public void NoBannerIsDrawnOverAFullWindowCardAndTheyComeBackWhenItCloses()
    {
        var (host, ads, _) = Start();
        using var _h = host;
        ads.ShowBannerRelative("ban", AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");
        ads.ShowNativeBannerRelative("nat", 320, 280, AdAnchor.TopLeft, 0, "defaultNativeBanner");
        ads.LoadInterstitial("int-unit");
        host.RunFor(1.1f, 0.1f);
        // Reads ActiveInHierarchy, so a strip hidden through an inactive parent counts as not
        // drawn too, even if its own flag is still on.
        bool Drawn(string strip) => host.World.FindIncludingInactive("/AdServices/Strip:" + strip)!.ActiveInHierarchy;
        var card = host.World.FindIncludingInactive("/AdServices/Card")!;

        // the strips show the game's own cards, never a unit id or an ad label
        AdTexts.AssertNoneOnScreen(host, "ban", "nat", "test", "ad ", "advert");

        // 1) the card covers the window, opaque, with nothing of the banners on it
        ads.ShowInterstitial();
        Assert.True(AdServiceHost.Current.CardShowing);
        Assert.Equal(1f, card.GetComponent<Image>()!.Color.A);
        Assert.False(Drawn("defaultBanner"));
        Assert.False(Drawn("defaultNativeBanner"));
        // the services still hold their banners, and one shown while the card is up waits too
        Assert.True(ads.IsShowing("defaultBanner"));
        Assert.True(ads.IsShowing("defaultNativeBanner"));
        PlacementAdService.Initialize("3519467", testMode: false);
        // Shown last, so it must win its anchor once the card closes. The checks at the end hold
        // only if it lands at the same anchor as defaultBanner.
        PlacementAdService.ShowBanner("ENBanner");
        Assert.True(PlacementAdService.BannerShowing("ENBanner"));
        Assert.False(Drawn("placement:ENBanner"));

        // 2) closed by its timer: the newest banner at each anchor is drawn again
        host.RunFor(3.1f, 0.1f);
        Assert.False(AdServiceHost.Current.CardShowing);
        Assert.True(Drawn("placement:ENBanner"));
        Assert.False(Drawn("defaultBanner"));
        Assert.True(Drawn("defaultNativeBanner"));
    }

    [Fact]
    public void NoAdsLoadsNothingAndShowsNothing()
    {
        var (host, ads, events) = Start(adsOff: true);
        using var _ = host;
        ads.LoadInterstitial("int-unit");
        ads.LoadRewardedVideo("vid");
        ads.ShowBannerRelative("ban", AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");
        // Five seconds is well past the 1 s load time, so an empty list cannot just mean a load
        // still waiting. With ads off even the show call below stays silent, where otherwise it
        // would report "no ad loaded".
        host.RunFor(5f, 0.1f);
        ads.ShowInterstitial();

        Assert.Empty(events);
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedVideoReady());
        Assert.False(ads.IsShowing("defaultBanner"));
        Assert.False(AdServiceHost.Current.CardShowing);
    }
}
