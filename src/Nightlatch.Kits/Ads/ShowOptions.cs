namespace Nightlatch.Kits.Ads;

/// <summary>Options of a placement show: the callback that gets its result.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}
