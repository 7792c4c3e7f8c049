using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>
/// A panel that comes up by itself while the player's hands are busy with play keys (caught, the night
/// won or lost): for a moment after it shows, the buttons under it take no key, so a press meant for
/// the game (or already on its way when the panel opened) cannot choose on it unread. Clicks still work.
/// </summary>
public sealed class KeyGrace : Behaviour
{
    /// <summary>Seconds of real time, from the panel showing, in which its buttons ignore keys.</summary>
    public float Seconds = 1f;

    private double shownAt = double.NegativeInfinity;

    protected override void OnEnable() => shownAt = World.Current.Time.UnscaledTime;

    /// <summary>True while the panel is still too new to take keys.</summary>
    public bool Holding => IsActiveAndEnabled && World.Current.Time.UnscaledTime - shownAt < Seconds;
}
