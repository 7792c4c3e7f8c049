namespace Nightlatch.Kits.Ads;

/// <summary>How a placement show of the placement service ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
