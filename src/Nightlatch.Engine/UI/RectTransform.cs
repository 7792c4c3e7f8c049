using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas reference units:
/// anchors (0..1 of the parent), pivot (0..1 of itself), offset of the pivot and size.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;

    /// <summary>Size beyond the anchored area (the full size when both anchors are equal).</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>
    /// Laid out against the whole window instead of its parent, even where the canvas keeps clear of
    /// reserved areas: a cross-hair on the view's centre, a full-window flash or fade.
    /// </summary>
    public bool FullWindow;
}
