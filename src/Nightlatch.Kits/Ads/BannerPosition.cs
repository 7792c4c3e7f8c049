namespace Nightlatch.Kits.Ads;

/// <summary>Where the placement service draws its banner.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
