// The game names its loading screens in lower case; scenes bind them by these names.
#pragma warning disable CS8981
namespace Nightlatch.Game.frontend;

/// <summary>The loading screen that opens the level screen (build index 4), after a fallback interstitial.</summary>
public class loading2 : IndexLoader
{
    /// <summary>Build index of the level screen.</summary>
    public const int Target = 4;

    /// <summary>Shown when the level screen cannot be opened.</summary>
    public const string Failed = "The level screen could not be opened (see the log). Go back to the main menu.";

    public override string FailedNotice => Failed;

    protected override void Start()
    {
        AdCalls.Fallback?.ShowIntersialAd_Fallback();
        StartCoroutine(LoadAsync(Target));
    }
}
