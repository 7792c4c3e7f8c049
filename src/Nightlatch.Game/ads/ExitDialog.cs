namespace Nightlatch.Game.ads;

/// <summary>The exit dialog's promotion: a random application's picture that links to its page.</summary>
public class ExitDialog : Behaviour
{
    /// <summary>Shows the promoted application's picture.</summary>
    public Image? _adsImage;
    /// <summary>The applications to promote (at least one).</summary>
    public Ads[] adsArray = Array.Empty<Ads>();
    /// <summary>Index of the application shown.</summary>
    public int random;

    protected override void OnEnable()
    {
        random = World.Current.Random.Next(0, adsArray.Length);
        _adsImage!.Sprite = adsArray[random]._image;
    }

    public void OnAdsButtonClick() => Application.OpenURL(adsArray[random]._url);
}
