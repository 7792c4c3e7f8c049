// The game names this component in lower case; scenes bind it by that name.
#pragma warning disable CS8981
namespace Nightlatch.Game.ads;

/// <summary>Shows the fallback banner and native banner when its scene starts.</summary>
public class callads : Behaviour
{
    protected override void Start()
    {
        AdCalls.Fallback?.showBanner_Fallback();
        AdCalls.Fallback?.ShowNativeAds_Fallback();
    }
}
