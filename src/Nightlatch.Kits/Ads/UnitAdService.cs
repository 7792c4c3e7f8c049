namespace Nightlatch.Kits.Ads;

/// <summary>
/// Ad service A, unit-id based: banner, interstitial, rewarded video and native banner, each reporting
/// to a handler with an event name and a message. A stand-in that shows cards and banner strips.
/// </summary>
public sealed class UnitAdService
{
    /// <summary>Event name of a finished load.</summary>
    public const string AdLoaded = "onAdLoaded";
    public const string AdFailedToLoad = "onAdFailedToLoad";
    public const string AdOpened = "onAdOpened";
    public const string AdClosed = "onAdClosed";
    public const string AdFailedToShow = "onAdFailedToShow";
    public const string Rewarded = "onRewarded";

    /// <summary>The running game's service.</summary>
    public static UnitAdService Instance => new();

    public void SetBannerEventHandler(AdEventHandler handler) { }
    public void SetInterstitialEventHandler(AdEventHandler handler) { }
    public void SetRewardedVideoEventHandler(AdEventHandler handler) { }
    public void SetNativeBannerEventHandler(AdEventHandler handler) { }

    public void Initialize(AdProperties properties) { }

    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }
    public void LoadInterstitial(string unitId) { }

    public bool IsRewardedVideoReady() => false;
    public void ShowRewardedVideo() { }
    public void LoadRewardedVideo(string unitId) { }

    public void ShowBannerRelative(string unitId, AdSize size, AdAnchor anchor, int margin, string instanceName) { }
    public void RemoveBanner(string instanceName) { }

    public void ShowNativeBannerRelative(string unitId, int width, int height, AdAnchor anchor, int margin, string instanceName) { }
    public void RemoveNativeBanner(string instanceName) { }
}
