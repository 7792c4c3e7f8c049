using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>
/// Where widgets land on the window. Layout is in canvas units with y up (anchors (0,0) = bottom left),
/// as scenes are authored; results are window pixels with y down, as drawing and the mouse use.
/// An object under a canvas without a RectTransform fills its parent.
/// </summary>
public static class UILayout
{
    /// <summary>The window rectangle of <paramref name="go"/> for a window of <paramref name="screen"/> pixels; null outside a canvas.</summary>
    public static Rect? ScreenRect(GameObject go, Vector2 screen) => ScreenRect(go, screen, keepClear: true);

    /// <summary>As <see cref="ScreenRect(GameObject, Vector2)"/> with every canvas on the whole window (for what reserves it).</summary>
    internal static Rect? FullWindowRect(GameObject go, Vector2 screen) => ScreenRect(go, screen, keepClear: false);

    private static Rect? ScreenRect(GameObject go, Vector2 screen, bool keepClear)
    {
        var canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        var area = keepClear ? canvas.AreaFor(screen) : new Rect(0, 0, screen.X, screen.Y);
        float scale = canvas.ScaleForSize(new Vector2(area.Width, area.Height));
        // In canvas units with y up and the area's bottom left at the origin: the whole window, for
        // objects laid out against it.
        var window = new Box(new Vector2(-area.X, -(screen.Y - area.Y - area.Height)) / scale, screen / scale);
        var local = LocalRect(go.Transform, canvas.Transform, new Vector2(area.Width, area.Height) / scale, window);
        float bottom = area.Y + area.Height;
        return new Rect(area.X + local.Min.X * scale, bottom - local.Max.Y * scale, local.Size.X * scale, local.Size.Y * scale);
    }

    public static Rect? ScreenRect(Component c, Vector2 screen) => ScreenRect(c.GameObject, screen);

    /// <summary>Pixels per UI unit for the canvas holding <paramref name="go"/>.</summary>
    public static float ScaleOf(GameObject go, Vector2 screen) => go.GetComponentInParent<Canvas>()?.ScaleFor(screen) ?? 1f;

    private readonly record struct Box(Vector2 Min, Vector2 Size)
    {
        public Vector2 Max => Min + Size;
    }

    private static Box LocalRect(Transform t, Transform canvas, Vector2 canvasSize, Box window)
    {
        if (t == canvas || t.Parent is null) return new Box(Vector2.Zero, canvasSize);
        var rt = t.GameObject.GetComponent<RectTransform>();
        var parent = rt is { FullWindow: true } ? window : LocalRect(t.Parent, canvas, canvasSize, window);
        if (rt is null) return parent;
        var aMin = parent.Min + parent.Size * rt.AnchorMin;
        var aMax = parent.Min + parent.Size * rt.AnchorMax;
        var size = aMax - aMin + rt.SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * rt.Pivot + rt.AnchoredPosition;
        // The object's own scale shrinks or grows it about its pivot (pop-in panels use this).
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var scaled = size * scale;
        return new Box(pivotAt - scaled * rt.Pivot, scaled);
    }
}
