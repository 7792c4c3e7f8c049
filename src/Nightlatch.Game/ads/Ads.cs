namespace Nightlatch.Game.ads;

/// <summary>One promoted application of the exit dialog.</summary>
public class Ads
{
    /// <summary>Its picture.</summary>
    public Sprite? _image;
    /// <summary>The page to open.</summary>
    public string _url = "";
    /// <summary>Its package id; not read.</summary>
    public string BundleId = "";
}
