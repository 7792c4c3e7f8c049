// The game names its loading screens in lower case; scenes bind them by these names.
#pragma warning disable CS8981
namespace Nightlatch.Game.frontend;

/// <summary>The loading screen that opens the intro cut scene (build index 5); it asks for no ad.</summary>
public class loading3 : IndexLoader
{
    /// <summary>Build index of the intro cut scene.</summary>
    public const int Target = 5;

    /// <summary>Shown when the intro cannot be opened.</summary>
    public const string Failed = "The intro could not be opened (see the log). Go on to the nights, or back to the main menu.";

    public override string FailedNotice => Failed;

    /// <summary>A second progress image, filled like the first.</summary>
    public Image? fill2;

    protected override void Start() => StartCoroutine(LoadAsync(Target));

    protected override void Fill(float amount)
    {
        base.Fill(amount);
        fill2!.FillAmount = amount;
    }
}
