namespace Nightlatch.Kits.Ads;

/// <summary>
/// Ad service B, placement based: initialise with a game id, ask whether a placement is ready, show it
/// (optionally with a result callback: Finished when the card ran out, Skipped when clicked away,
/// Failed when nothing was ready) and show a banner. Every placement is ready a load time after
/// start-up and again a load time after each show.
/// </summary>
public static class PlacementAdService
{
    public static void Initialize(string gameId, bool testMode)
    {
        var host = AdServiceHost.Current;
        if (host.placementsInitialized) return;
        host.placementsInitialized = true;
        host.placementGameId = gameId;
        host.placementTestMode = testMode;
        host.placementsStartedAt = AdServiceHost.Now;
    }

    public static bool IsInitialized => AdServiceHost.Current.placementsInitialized;

    /// <summary>Whether the default placement has an ad loaded.</summary>
    public static bool IsReady() =>
        IsReady(AdSettings.Text(World.Current.Settings, AdSettings.DefaultPlacement, AdSettings.DefaultPlacementId));

    public static bool IsReady(string placementId)
    {
        var host = AdServiceHost.Current;
        if (host.Off || !host.placementsInitialized) return false;
        double readyAt = host.placementReadyAt.TryGetValue(placementId, out var at) ? at : host.placementsStartedAt + host.LoadSeconds;
        return AdServiceHost.Now >= readyAt;
    }

    public static void Show(string placementId) => Show(placementId, new ShowOptions());

    public static void Show(string placementId, ShowOptions options)
    {
        var host = AdServiceHost.Current;
        if (!IsReady(placementId))
        {
            options.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        string source = "placement " + placementId + (host.placementTestMode ? " (test mode)" : "");
        bool shown = host.ShowCard(source, clicked =>
        {
            host.placementReadyAt[placementId] = AdServiceHost.Now + host.LoadSeconds;
            options.resultCallback?.Invoke(clicked ? ShowResult.Skipped : ShowResult.Finished);
        });
        if (shown) host.placementReadyAt[placementId] = double.PositiveInfinity;
        else options.resultCallback?.Invoke(ShowResult.Failed);
    }

    public static void SetBannerPosition(BannerPosition position) => AdServiceHost.Current.placementBannerPosition = position;

    /// <summary>Shows the banner of a placement at the banner position; nothing before initialisation or with ads off.</summary>
    public static void ShowBanner(string placementId)
    {
        var host = AdServiceHost.Current;
        if (host.Off || !host.placementsInitialized) return;
        var anchor = host.placementBannerPosition == BannerPosition.TopCenter ? AdAnchor.TopCenter : AdAnchor.BottomCenter;
        host.ShowStrip("placement:" + placementId, "placement " + placementId, anchor, 468, 60, 0);
    }

    /// <summary>Whether a placement's banner is on screen.</summary>
    public static bool BannerShowing(string placementId) => AdServiceHost.Current.HasStrip("placement:" + placementId);
}
