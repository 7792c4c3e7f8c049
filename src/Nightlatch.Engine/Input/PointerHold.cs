using System.Numerics;

namespace Nightlatch.Engine.Input;

/// <summary>
/// Where a held pointer goes back to. While the window has the mouse for looking round, the pointer
/// itself is kept at the window's centre, so it never rests against a screen edge where further moves
/// that way stop reaching the window. A free pointer, or a window without focus, is never moved.
/// </summary>
public static class PointerHold
{
    /// <summary>The window's centre in whole pixels, as the window system reports pointer places.</summary>
    public static Vector2 Centre(Vector2 windowOrigin, Vector2 windowSize) =>
        windowOrigin + new Vector2(MathF.Floor(windowSize.X / 2f), MathF.Floor(windowSize.Y / 2f));

    /// <summary>The place to move the pointer to (screen pixels), or null when it stays where it is.</summary>
    public static Vector2? Recentre(bool locked, bool focused, Vector2 pointer, Vector2 windowOrigin, Vector2 windowSize)
    {
        if (!locked || !focused || windowSize.X < 2f || windowSize.Y < 2f) return null;
        var centre = Centre(windowOrigin, windowSize);
        return pointer == centre ? null : centre;
    }
}
