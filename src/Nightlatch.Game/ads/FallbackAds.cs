using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.ads;

/// <summary>The facade over ad service A (unit ids): interstitial, rewarded video, banner and native banner.</summary>
public class FallbackAds : Behaviour
{
    /// <summary>Ad service A, set during initialisation.</summary>
    public UnitAdService? ad;
    /// <summary>Application id; no operation reads it.</summary>
    public string appID = "";
    /// <summary>Banner unit id.</summary>
    public string bannerID = "";
    /// <summary>Interstitial unit id.</summary>
    public string interstitialID = "";
    /// <summary>Rewarded-video unit id.</summary>
    public string videoID = "";
    /// <summary>Native-banner unit id.</summary>
    public string nativeBannerID = "";
    public static FallbackAds? instance { get => World.Current.Slot<FallbackAds>(); set => World.Current.SetSlot(value); }
    /// <summary>Which of the five test device ids to use (0..4; anything else picks the placeholder).</summary>
    public int device;
    /// <summary>The chosen test device id; nothing passes it on.</summary>
    public string? deviceID;

    protected override void Awake()
    {
        Debug.Log("Awake is called!----------");
        // The first facade serves the whole run: a scene opened again must not stack a second one
        // (it would take over the slot and add its own handlers to the service).
        if (instance && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        TakeSettings(World.Current.Settings);
        initFallback();
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Debug.Log("FallbackAds Start");
        SetTestDeviceID();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) Debug.Log("Escape" + "-----------------");
    }

    // Unit ids are configuration: a setting wins over the scene's value.
    private void TakeSettings(IReadOnlyDictionary<string, string> settings)
    {
        appID = AdSettings.Text(settings, AdSettings.FallbackAppId, appID);
        bannerID = AdSettings.Text(settings, AdSettings.FallbackBannerId, bannerID);
        interstitialID = AdSettings.Text(settings, AdSettings.FallbackInterstitialId, interstitialID);
        videoID = AdSettings.Text(settings, AdSettings.FallbackVideoId, videoID);
        nativeBannerID = AdSettings.Text(settings, AdSettings.FallbackNativeBannerId, nativeBannerID);
    }

    public void initFallback()
    {
        var properties = new AdProperties();
        ad = UnitAdService.Instance;
        ad.SetBannerEventHandler(onBannerEvent);
        ad.SetInterstitialEventHandler(onInterstitialEvent);
        ad.SetRewardedVideoEventHandler(onRewardedVideoEvent);
        ad.SetNativeBannerEventHandler(onNativeBannerEvent);
        ad.Initialize(properties);
    }

    public void SetTestDeviceID() => deviceID = AdSettings.TestDeviceId(World.Current.Settings, device);

    public void ShowIntersialAd_Fallback()
    {
        if (ad!.IsInterstitialReady()) ad.ShowInterstitial();
        else ad.LoadInterstitial(interstitialID);
    }

    public void ShowRewardVideo_Fallback()
    {
        if (ad!.IsRewardedVideoReady()) ad.ShowRewardedVideo();
        else ad.LoadRewardedVideo(videoID);
    }

    public void showBanner_Fallback() =>
        ad!.ShowBannerRelative(bannerID, AdSize.Standard, AdAnchor.BottomCenter, 0, "defaultBanner");

    public void RemoveBanner_Fallback()
    {
        ad!.RemoveBanner("defaultBanner");
        ad.RemoveBanner("mybanner");
    }

    public void ShowNativeAds_Fallback() =>
        ad!.ShowNativeBannerRelative(nativeBannerID, 320, 280, AdAnchor.TopLeft, 0, "defaultNativeBanner");

    public void RemoveNativeAds_Fallback() => ad!.RemoveNativeBanner("defaultNativeBanner");

    public void PrimaryAd_Intersitial() => PrimaryAds.instance!.ShowIntertitial();

    public void Primary_RewardedVideo() => PrimaryAds.instance!.RewardedVideo();

    // A requested interstitial shows the moment it has loaded, wherever the player is by then.
    public void onInterstitialEvent(string eventName, string msg)
    {
        Debug.Log("handler onFallbackEvent---" + eventName + "   " + msg);
        if (eventName == UnitAdService.AdLoaded) ad!.ShowInterstitial();
    }

    public void onBannerEvent(string eventName, string msg) =>
        Debug.Log("handler onFallbackBannerEvent---" + eventName + "   " + msg);

    public void onRewardedVideoEvent(string eventName, string msg) =>
        Debug.Log("handler onRewardedVideoEvent---" + eventName + "  rewarded: " + msg);

    public void onNativeBannerEvent(string eventName, string msg) =>
        Debug.Log("handler onFallbackNativeBannerEvent---" + eventName + "   " + msg);
}
