namespace Nightlatch.Kits.Ads;

/// <summary>
/// Ad service A, unit-id based: banner, interstitial, rewarded video and native banner, each reporting
/// to its handler with an event name and a message. Loads finish a load time after the request;
/// shown ads are cards, banners are strips.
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

    private readonly AdServiceHost host;
    private AdEventHandler? bannerHandler, interstitialHandler, rewardedHandler, nativeHandler;
    private bool initialized;
    private bool testMode;
    private readonly Slot interstitial = new("Interstitial");
    private readonly Slot rewarded = new("Rewarded video");

    private sealed class Slot(string kind)
    {
        public readonly string Kind = kind;
        public bool Loading;
        public string? LoadedUnit;
    }

    internal UnitAdService(AdServiceHost host) => this.host = host;

    /// <summary>The running game's service.</summary>
    public static UnitAdService Instance => AdServiceHost.Current.Units;

    public bool IsInitialized => initialized;

    public void SetBannerEventHandler(AdEventHandler handler) => bannerHandler = handler;
    public void SetInterstitialEventHandler(AdEventHandler handler) => interstitialHandler = handler;
    public void SetRewardedVideoEventHandler(AdEventHandler handler) => rewardedHandler = handler;
    public void SetNativeBannerEventHandler(AdEventHandler handler) => nativeHandler = handler;

    public void Initialize(AdProperties properties)
    {
        initialized = true;
        testMode = properties.TestMode;
    }

    public bool IsInterstitialReady() => IsReady(interstitial);
    public void ShowInterstitial() => Show(interstitial, interstitialHandler, reward: false);
    public void LoadInterstitial(string unitId) => Load(interstitial, unitId, interstitialHandler);

    public bool IsRewardedVideoReady() => IsReady(rewarded);
    public void ShowRewardedVideo() => Show(rewarded, rewardedHandler, reward: true);
    public void LoadRewardedVideo(string unitId) => Load(rewarded, unitId, rewardedHandler);

    public void ShowBannerRelative(string unitId, AdSize size, AdAnchor anchor, int margin, string instanceName) =>
        ShowStrip(unitId, size.Width, size.Height, anchor, margin, instanceName, bannerHandler);

    public void RemoveBanner(string instanceName) => host.RemoveStrip(instanceName);

    // The native banner's stand-in is a small card in its corner: at the asked size it would cover the menu it is shown on.
    public void ShowNativeBannerRelative(string unitId, int width, int height, AdAnchor anchor, int margin, string instanceName)
    {
        var size = AdServiceHost.NativeStandInSize(width, height);
        ShowStrip(unitId, (int)size.X, (int)size.Y, anchor, margin, instanceName, nativeHandler);
    }

    public void RemoveNativeBanner(string instanceName) => host.RemoveStrip(instanceName);

    /// <summary>Whether a banner or native banner of that instance name is on screen.</summary>
    public bool IsShowing(string instanceName) => host.HasStrip(instanceName);

    private bool IsReady(Slot slot) => !host.Off && slot.LoadedUnit is not null;

    // With ads off a load never finishes; without an id it fails after the load time.
    private void Load(Slot slot, string unitId, AdEventHandler? handler)
    {
        if (!initialized || host.Off || slot.Loading || slot.LoadedUnit is not null) return;
        slot.Loading = true;
        host.After(host.LoadSeconds, () =>
        {
            slot.Loading = false;
            if (string.IsNullOrEmpty(unitId))
            {
                handler?.Invoke(AdFailedToLoad, "no unit id");
                return;
            }
            slot.LoadedUnit = unitId;
            handler?.Invoke(AdLoaded, unitId);
        });
    }

    private void Show(Slot slot, AdEventHandler? handler, bool reward)
    {
        if (!IsReady(slot))
        {
            if (!host.Off) handler?.Invoke(AdFailedToShow, "no ad loaded");
            return;
        }
        string unit = slot.LoadedUnit!;
        string source = slot.Kind.ToLowerInvariant() + " unit " + unit + (testMode ? " (test mode)" : "");
        bool shown = host.ShowCard(source, clicked =>
        {
            if (reward && !clicked) handler?.Invoke(Rewarded, "1");
            handler?.Invoke(AdClosed, unit);
        });
        if (!shown)
        {
            handler?.Invoke(AdFailedToShow, "another ad is on screen");
            return;
        }
        slot.LoadedUnit = null;
        handler?.Invoke(AdOpened, unit);
    }

    private void ShowStrip(string unitId, int width, int height, AdAnchor anchor, int margin, string instanceName, AdEventHandler? handler)
    {
        if (!initialized || host.Off) return;
        if (string.IsNullOrEmpty(unitId))
        {
            handler?.Invoke(AdFailedToLoad, "no unit id");
            return;
        }
        host.ShowStrip(instanceName, "unit " + unitId, anchor, width, height, margin);
        handler?.Invoke(AdLoaded, instanceName);
    }
}
