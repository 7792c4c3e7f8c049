using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>
/// A strip of the window another layer owns while this object is shown (a banner along an edge, a card
/// in a corner): canvases that keep clear lay out in what is left, so nothing they show lies under it.
/// Its canvas should not keep clear itself. It reserves a band along the window edge it touches that
/// costs the least room (a corner card takes a column or a row, whichever is smaller).
/// </summary>
public sealed class ReservedArea : Behaviour
{
    protected override void OnEnable() => World.Current.UI.Reserve(this, true);

    protected override void OnDisable() => World.Current.UI.Reserve(this, false);
}
