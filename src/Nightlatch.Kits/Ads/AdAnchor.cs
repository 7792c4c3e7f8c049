namespace Nightlatch.Kits.Ads;

/// <summary>Screen anchor of a unit-service banner.</summary>
public enum AdAnchor
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
