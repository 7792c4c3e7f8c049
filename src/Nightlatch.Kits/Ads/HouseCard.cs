namespace Nightlatch.Kits.Ads;

/// <summary>
/// What the ad stand-ins show: one of the game's own places or modes, promoted as a finished game
/// promotes its own content. The game hands its list to <see cref="AdServiceHost.HouseCards"/>; the
/// cards and strips take them in turn.
/// </summary>
public sealed class HouseCard
{
    /// <summary>The small line over the title (the place or mode: "THE NIGHT COURSE").</summary>
    public string Kicker = "";
    /// <summary>The card's title.</summary>
    public string Title = "";
    /// <summary>One sentence under the title.</summary>
    public string Line = "";
    /// <summary>The picture: one of the game's UI sprites (key, lock, torch, eye...).</summary>
    public string Icon = "key";
    /// <summary>Accent colour of the kicker and the picture.</summary>
    public Color Accent = new(0.78f, 0.56f, 0.38f);
}
