using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>Root of on-screen widgets; laid out at a reference resolution and scaled to the window.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Size in UI units the layout was made for.</summary>
    public Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Higher orders draw on top and get clicks first.</summary>
    public int SortOrder;

    /// <summary>
    /// While shown, only widgets on this canvas answer their keys (a menu over the game keeps the game's
    /// key buttons from working beneath it); with several, the one with the highest order.
    /// </summary>
    public bool Modal;

    /// <summary>Scale the layout with the window; off = one UI unit per pixel.</summary>
    public bool ScaleWithScreenSize = true;

    /// <summary>0 follows the window's width, 1 its height, 0.5 a blend of both.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// Lay out in the part of the window nothing has reserved (see <see cref="ReservedArea"/>), scaled to
    /// fit it; off = the whole window (the layer that reserves, and whatever must line up with the 3D view).
    /// </summary>
    public bool KeepClear = true;

    /// <summary>The window rectangle this canvas lays out in, in pixels.</summary>
    public Rect AreaFor(Vector2 screen) =>
        KeepClear && World.Current is { } world && world.UI.AnyReserved ? world.UI.SafeArea(screen) : new Rect(0, 0, screen.X, screen.Y);

    /// <summary>Pixels per UI unit for a window of this size (of the area it lays out in).</summary>
    public float ScaleFor(Vector2 screen)
    {
        var area = AreaFor(screen);
        return ScaleForSize(new Vector2(area.Width, area.Height));
    }

    /// <summary>Pixels per UI unit for an area of this size.</summary>
    public float ScaleForSize(Vector2 screen)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        // Blending in log space keeps a window twice as wide and half as tall at scale 1.
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}
