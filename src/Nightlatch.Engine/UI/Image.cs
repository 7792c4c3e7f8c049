namespace Nightlatch.Engine.UI;

/// <summary>A coloured or sprite image on the canvas; its fill amount draws part of it (loading bars, radial timers).</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>0..1 of the image shown when filled.</summary>
    public float FillAmount = 1f;
}
