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

    /// <summary>Pixels per UI unit for a window of this size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        // Blending in log space keeps a window twice as wide and half as tall at scale 1.
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}
