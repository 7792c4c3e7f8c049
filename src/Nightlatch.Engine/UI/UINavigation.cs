using System.Numerics;

namespace Nightlatch.Engine.UI;

/// <summary>Moving a keyboard or pad focus the way a screen is drawn: to the neighbour in a direction.</summary>
public static class UINavigation
{
    /// <summary>
    /// The widget of <paramref name="candidates"/> nearest to <paramref name="from"/> in a window direction
    /// (y down), favouring those straight ahead over those off to a side; null when none lies that way.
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
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
