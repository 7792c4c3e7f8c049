namespace Nightlatch.Kits.Ads;

/// <summary>
/// Ad service B, placement based: initialise with a game id, ask whether a placement is ready,
/// show it (optionally with a result callback) and show a banner. A stand-in that shows a card.
/// </summary>
public static class PlacementAdService
{
    public static void Initialize(string gameId, bool testMode) { }

    /// <summary>Whether the default placement has an ad loaded.</summary>
    public static bool IsReady() => false;

    public static bool IsReady(string placementId) => false;

    public static void Show(string placementId) { }

    public static void Show(string placementId, ShowOptions options) { }

    public static void SetBannerPosition(BannerPosition position) { }

    public static void ShowBanner(string placementId) { }
}
