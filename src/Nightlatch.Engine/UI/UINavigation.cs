using System.Numerics;

namespace Nightlatch.Engine.UI;

/// <summary>Moving a keyboard or pad focus the way a screen is drawn: to the neighbour in a direction.</summary>
public static class UINavigation
{
    /// <summary>
    /// The widget of <paramref name="candidates"/> nearest to <paramref name="from"/> in a window direction
    /// (y down); null when none lies that way. Widgets in line with it (overlapping it across the
    /// direction: the next row of a column, two buttons side by side under a wide one) come first,
    /// nearest first; up and down then go on to the rest, scored by distance with the sideways part
    /// counting double.
    /// </summary>
    public static Selectable? Neighbour(IEnumerable<Selectable> candidates, Selectable from, Vector2 direction, Vector2 screen)
    {
        if (UILayout.ScreenRect(from, screen) is not { } start) return null;
        var origin = start.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in candidates)
        {
            if (s == from || UILayout.ScreenRect(s, screen) is not { } r) continue;
            var d = r.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            bool inLine = direction.X != 0
                ? r.Y < start.Y + start.Height && start.Y < r.Y + r.Height
                : r.X < start.X + start.Width && start.X < r.X + r.Width;
            // Left and right stay in their row; up and down may go on to a row off to a side.
            if (!inLine && direction.X != 0) continue;
            float score = inLine ? along + across * 0.01f : 1e6f + along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
