using Nightlatch.Kits.Ads;

namespace Nightlatch.Game.ads;

/// <summary>
/// The two call-site rules for choosing a facade, both asking ad service B's default placement first.
/// A missing facade makes its call do nothing, so a scene started on its own still plays.
/// </summary>
public static class AdCalls
{
    /// <summary>The live primary facade, or null when none runs.</summary>
    public static PrimaryAds? Primary => PrimaryAds.instance ? PrimaryAds.instance : null;

    /// <summary>The live fallback facade, or null when none runs.</summary>
    public static FallbackAds? Fallback => FallbackAds.instance ? FallbackAds.instance : null;

    /// <summary>Service B ready: its rewarded video; otherwise a fallback interstitial.</summary>
    public static void RewardedElseInterstitial()
    {
        if (PlacementAdService.IsReady()) Primary?.RewardedVideo();
        else Fallback?.ShowIntersialAd_Fallback();
    }

    /// <summary>Service B ready: its interstitial; otherwise its rewarded video (which falls back to plain video).</summary>
    public static void InterstitialElseRewarded()
    {
        if (PlacementAdService.IsReady()) Primary?.ShowIntertitial();
        else Primary?.RewardedVideo();
    }
}
