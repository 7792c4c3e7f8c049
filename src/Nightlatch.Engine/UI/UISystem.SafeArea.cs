using System.Numerics;

namespace Nightlatch.Engine.UI;

// The part of the window no other layer has reserved, where canvases that keep clear lay out.
public sealed partial class UISystem
{
    private readonly List<ReservedArea> reserved = new();
    private int reservedVersion;
    private (int Frame, int Version, Vector2 Screen, Rect Area)? safeCache;

    internal void Reserve(ReservedArea area, bool on)
    {
        if (on && !reserved.Contains(area)) reserved.Add(area);
        if (!on) reserved.Remove(area);
        reservedVersion++;
    }

    /// <summary>Whether anything reserves part of the window now.</summary>
    public bool AnyReserved => reserved.Exists(r => !r.IsDestroyed && r.IsActiveAndEnabled);

    /// <summary>The window rectangles reserved now.</summary>
    public IEnumerable<Rect> ReservedRects(Vector2 screen)
    {
        foreach (var r in reserved)
            if (!r.IsDestroyed && r.IsActiveAndEnabled && UILayout.FullWindowRect(r.GameObject, screen) is { Width: > 0, Height: > 0 } rect)
                yield return rect;
    }

    /// <summary>The window minus a band along an edge for each reserved area (the cheaper edge it touches).</summary>
    public Rect SafeArea(Vector2 screen)
    {
        int frame = world.Time.FrameCount;
        if (safeCache is { } c && c.Frame == frame && c.Version == reservedVersion && c.Screen == screen) return c.Area;
        float left = 0, top = 0, right = screen.X, bottom = screen.Y;
        const float touch = 1.5f;
        foreach (var r in ReservedRects(screen))
        {
            // Each band's cost is the room it takes from the window; only edges the area lies on count.
            var bands = new List<(float Cost, int Edge)>();
            if (r.Y + r.Height >= screen.Y - touch) bands.Add(((screen.Y - r.Y) * screen.X, 0));
            if (r.Y <= touch) bands.Add(((r.Y + r.Height) * screen.X, 1));
            if (r.X <= touch) bands.Add(((r.X + r.Width) * screen.Y, 2));
            if (r.X + r.Width >= screen.X - touch) bands.Add(((screen.X - r.X) * screen.Y, 3));
            if (bands.Count == 0) continue;
            switch (bands.MinBy(b => b.Cost).Edge)
            {
                case 0: bottom = MathF.Min(bottom, r.Y); break;
                case 1: top = MathF.Max(top, r.Y + r.Height); break;
                case 2: left = MathF.Max(left, r.X + r.Width); break;
                default: right = MathF.Min(right, r.X); break;
            }
        }
        // Never less than a third of the window each way: a layout squeezed to nothing helps no one.
        if (right - left < screen.X / 3f) (left, right) = (0, screen.X);
        if (bottom - top < screen.Y / 3f) (top, bottom) = (0, screen.Y);
        var area = new Rect(left, top, right - left, bottom - top);
        safeCache = (frame, reservedVersion, screen, area);
        return area;
    }
}
