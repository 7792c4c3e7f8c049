using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.ads;

/// <summary>The facade over ad service B (placements). The first one to start serves the whole run.</summary>
public class PrimaryAds : Behaviour
{
    public static PrimaryAds? instance { get => World.Current.Slot<PrimaryAds>(); set => World.Current.SetSlot(value); }

    /// <summary>The game's id in ad service B; the setting "ads.primary.game-id" overrides it.</summary>
    public string androidID = AdSettings.DefaultPrimaryGameId;
    /// <summary>Banner placement.</summary>
    public string BannerplacementId = "ENBanner";
    /// <summary>Interstitial placement.</summary>
    public string IntersitialplacementId = "ENIntersitial";
    /// <summary>Rewarded-video placement.</summary>
    public string RewardedPlacementId = "rewardedVideo";
    /// <summary>Plain video placement, the rewarded fallback.</summary>
    public string placementId = "video";
    /// <summary>Test ads only; the setting "ads.primary.test-mode" overrides it.</summary>
    public bool testMode;

    protected override void Start()
    {
        if (instance == null) instance = this;
        else if (instance != this)
        {
            // The first facade serves the whole run; this copy goes and starts nothing.
            Destroy(GameObject);
            return;
        }
        TakeSettings(World.Current.Settings);
        PlacementAdService.Initialize(androidID, testMode);
        DontDestroyOnLoad(GameObject);
        StartCoroutine(ShowBannerWhenReady());
    }

    // Ids and the test flag are configuration: a setting wins over the scene's value.
    private void TakeSettings(IReadOnlyDictionary<string, string> settings)
    {
        androidID = AdSettings.Text(settings, AdSettings.PrimaryGameId, androidID);
        BannerplacementId = AdSettings.Text(settings, AdSettings.PrimaryBannerPlacement, BannerplacementId);
        IntersitialplacementId = AdSettings.Text(settings, AdSettings.PrimaryInterstitialPlacement, IntersitialplacementId);
        RewardedPlacementId = AdSettings.Text(settings, AdSettings.PrimaryRewardedPlacement, RewardedPlacementId);
        placementId = AdSettings.Text(settings, AdSettings.PrimaryVideoPlacement, placementId);
        if (settings.TryGetValue(AdSettings.PrimaryTestMode, out var test)) testMode = test == "true";
    }

    public void RewardedVideo()
    {
        if (PlacementAdService.IsReady(RewardedPlacementId))
            PlacementAdService.Show(RewardedPlacementId, new ShowOptions { resultCallback = HandleShowResultForShopScene });
        else
            ShowVideo();
    }

    public void ShowVideo()
    {
        if (PlacementAdService.IsReady(placementId)) PlacementAdService.Show(placementId);
    }

    public void ShowIntertitial()
    {
        if (PlacementAdService.IsReady(IntersitialplacementId)) PlacementAdService.Show(IntersitialplacementId);
    }

    public void ShowRewardedAdForBomb() => ShowRewarded(HandleShowResultForBomb);

    public void ShowRewardedAdForDialpadDoor() => ShowRewarded(HandleShowResultForDialpadDoor);

    public void ShowRewardedAdForChest() => ShowRewarded(HandleShowResultForChest);

    public void ShowRewardedAdForZombieDoor() => ShowRewarded(HandleShowResultForZombieDoor);

    // Runs once per start-up; the banner placement's readiness is not asked.
    public IEnumerator ShowBannerWhenReady()
    {
        yield return new WaitForSeconds(7f);
        PlacementAdService.SetBannerPosition(BannerPosition.BottomCenter);
        PlacementAdService.ShowBanner(BannerplacementId);
    }

    public void HandleShowResultForBomb(ShowResult result) => LogResult(result);

    public void HandleShowResultForDialpadDoor(ShowResult result) => LogResult(result);

    public void HandleShowResultForZombieDoor(ShowResult result) => LogResult(result);

    public void HandleShowResultForChest(ShowResult result) => LogResult(result);

    public void HandleShowResultForShopScene(ShowResult result)
    {
        if (result == ShowResult.Finished) Debug.Log("The ad was successfully shown.");
    }

    private void ShowRewarded(Action<ShowResult> callback)
    {
        if (PlacementAdService.IsReady(RewardedPlacementId))
            PlacementAdService.Show(RewardedPlacementId, new ShowOptions { resultCallback = callback });
    }

    private static void LogResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: Debug.LogError("The ad failed to be shown."); break;
            case ShowResult.Skipped: Debug.Log("The ad was skipped before reaching the end."); break;
            case ShowResult.Finished: Debug.Log("The ad was successfully shown."); break;
        }
    }
}
