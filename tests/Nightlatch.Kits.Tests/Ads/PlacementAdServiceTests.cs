/*
 * Takes the static PlacementAdService through its cycle on a headless host: a placement loads
 * after Initialize, Show puts up a card and reports a ShowResult to the callback, and the
 * placement loads again. Host fixes the load at 2 s and the card at 4 s, and the waits in the
 * tests are chosen around these. Time passes only through RunFor, whose second argument is the
 * frame length. Readiness is kept per placement, but the card is shared, so a second show fails
 * while one is up.
 */
using Nightlatch.Kits.Ads;

namespace Nightlatch.Kits.Tests.Ads;

public class PlacementAdServiceTests
{
    private static EngineHost Host(params (string Key, string Value)[] settings)
    {
        var host = EngineHost.Headless();
        // The caller's pairs go in first, so a load or card time among them would be overwritten
        // by the fixed values below.
        foreach (var (k, v) in settings) host.World.Settings[k] = v;
        host.World.Settings[AdSettings.LoadSeconds] = "2";
        host.World.Settings[AdSettings.CardSeconds] = "4";
        return host;
    }

    [Fact]
    public void PlacementIsReadyOnlyAfterInitialisationAndItsLoadTime()
    {
        using var host = Host();
        Assert.False(PlacementAdService.IsReady("video"));

        // 1) initialised: still loading for 2 s of real time, even with the game frozen
        PlacementAdService.Initialize("3519467", testMode: true);
        Time.TimeScale = 0f;
        // 1.9 s stops just short of the 2 s load and the next 0.2 s goes just past it, so rounding
        // in the summed 0.1 s frames cannot decide the result.
        host.RunFor(1.9f, 0.1f);
        Assert.False(PlacementAdService.IsReady());
        host.RunFor(0.2f, 0.1f);
        Assert.True(PlacementAdService.IsReady());
        Assert.True(PlacementAdService.IsReady("rewardedVideo"));
    }

    /// <summary>
    /// Closing the card by click before its time is up reports Skipped; letting the timer run out
    /// reports Finished.
    /// </summary>
    [Theory]
    [InlineData(false, ShowResult.Finished)]
    [InlineData(true, ShowResult.Skipped)]
    public void ShowCoversTheWindowUntilItsTimerOrAClickAndReportsTheResult(bool click, ShowResult expected)
    {
        using var host = Host();
        PlacementAdService.Initialize("3519467", testMode: true);
        host.RunFor(2.1f, 0.1f);
        var results = new List<ShowResult>();

        // 1) the card is up with one of the game's own cards, the placement used up and only in the log
        AdServiceHost.Current.HouseCards.Add(new HouseCard { Kicker = "THE GARAGE", Title = "Four vehicles", Line = "Buy one.", Icon = "key" });
        PlacementAdService.Show("rewardedVideo", new ShowOptions { resultCallback = results.Add });
        var card = host.World.FindIncludingInactive("/AdServices/Card")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal("Four vehicles", AdServiceHost.Current.CardTitle);
        Assert.Contains("rewardedVideo", AdServiceHost.Current.CardSource);
        Assert.Contains(host.World.Log.Messages, m => m.Contains("placement rewardedVideo", StringComparison.Ordinal));
        // The words are matched anywhere in a text and without regard to case. The space in "ad "
        // keeps it from matching inside a word such as "shadow".
        AdTexts.AssertNoneOnScreen(host, "rewardedVideo", "test", "ad ", "advert");
        // The placement is used up as soon as the card appears, not when it closes, and the other
        // placement stays ready.
        Assert.False(PlacementAdService.IsReady("rewardedVideo"));
        Assert.True(PlacementAdService.IsReady("video"));

        // 2) its close control comes after a short while; closed by it, or by its timer after 4 s
        Assert.False(host.Click("/AdServices/Card/Panel/Close"));
        Assert.False(AdServiceHost.Current.CardClosable);
        host.RunFor(AdSettings.DefaultCloseSeconds + 0.1f, 0.1f);
        Assert.True(card.ActiveSelf);
        // Without a click the two waits add up to 4.1 s whatever the close delay is, just past the
        // card's 4 s. With a delay of 1 s, for example, they are 1.1 s and 3 s.
        if (click) Assert.True(host.Click("/AdServices/Card/Panel/Close"));
        else host.RunFor(4.1f - AdSettings.DefaultCloseSeconds - 0.1f, 0.1f);
        Assert.False(card.ActiveSelf);
        // Comparing the whole list also checks that the callback ran exactly once.
        Assert.Equal(new[] { expected }, results);

        // 3) the placement loads again
        Assert.False(PlacementAdService.IsReady("rewardedVideo"));
        // In the timer case 4.1 s have passed since Show and the placement is still not ready, so
        // the 2 s load did not run while the card was up.
        host.RunFor(2.1f, 0.1f);
        Assert.True(PlacementAdService.IsReady("rewardedVideo"));
    }

    [Fact]
    public void ShowingWhatIsNotReadyFailsWithoutACard()
    {
        using var host = Host();
        PlacementAdService.Initialize("3519467", testMode: false);
        var results = new List<ShowResult>();

        PlacementAdService.Show("video", new ShowOptions { resultCallback = results.Add });
        // No frame has run since Initialize, so the placement is still loading, and the failure is
        // reported before Show returns.
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.False(AdServiceHost.Current.CardShowing);

        // A second show while a card is up fails too.
        host.RunFor(2.1f, 0.1f);
        // Both placements have loaded by now, so only the card already up can make the second show
        // fail. This first show passes no options and adds nothing to the results.
        PlacementAdService.Show("video");
        PlacementAdService.Show("rewardedVideo", new ShowOptions { resultCallback = results.Add });
        Assert.Equal(new[] { ShowResult.Failed, ShowResult.Failed }, results);
    }

    [Fact]
    public void NoAdsMeansNeverReadyAndNothingShown()
    {
        using var host = Host((AdSettings.NoAds, "true"));
        PlacementAdService.Initialize("3519467", testMode: true);
        // Five times the load time, so a placement that is still not ready cannot simply be
        // loading.
        host.RunFor(10f, 0.5f);
        var results = new List<ShowResult>();

        Assert.False(PlacementAdService.IsReady());
        PlacementAdService.Show("video", new ShowOptions { resultCallback = results.Add });
        PlacementAdService.ShowBanner("ENBanner");

        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.False(AdServiceHost.Current.CardShowing);
        Assert.False(PlacementAdService.BannerShowing("ENBanner"));
    }

    [Fact]
    public void BannerShowsAtTheSetPositionWithoutAReadinessTest()
    {
        using var host = Host();
        PlacementAdService.Initialize("3519467", testMode: false);
        PlacementAdService.SetBannerPosition(BannerPosition.BottomCenter);
        PlacementAdService.ShowBanner("ENBanner");

        // No time has passed since Initialize, so the banner does not wait for the 2 s load.
        Assert.True(PlacementAdService.BannerShowing("ENBanner"));
        var rect = host.World.FindIncludingInactive("/AdServices/Strip:placement:ENBanner")!.GetComponent<RectTransform>()!;
        // An anchor of 0.5 across and 0 up is the middle of the bottom edge, as set before the
        // banner was shown.
        Assert.Equal(new Vector2(0.5f, 0f), rect.AnchorMin);
    }
}
