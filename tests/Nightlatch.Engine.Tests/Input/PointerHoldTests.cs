using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Tests.Input;

public class PointerHoldTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // A window that knows the mouse only by where the pointer is: each frame's turn is the pointer's
    // move since the last frame, and the pointer stops at the screen's last pixel.
    private static float TotalTurn(int[] movesX, bool hold)
    {
        var pointer = new Vector2(640, 360);
        float turned = 0f;
        foreach (int dx in movesX)
        {
            var was = pointer;
            pointer = Vector2.Clamp(pointer + new Vector2(dx, 0), Vector2.Zero, Screen - Vector2.One);
            turned += pointer.X - was.X;
            if (hold && PointerHold.Recentre(true, true, pointer, Vector2.Zero, Screen) is { } centre) pointer = centre;
        }
        return turned;
    }

    [Theory]
    [InlineData(new[] { 100, 100, 100, 100, 100, 100, 100, 100, 100, 100 })] // past the right edge by 360 px
    [InlineData(new[] { -300, -300, -300, 7, 7, -1 })]                         // past the left, then small steps
    [InlineData(new[] { 639, 639, 639 })]                                      // the most one frame can bring
    public void A_held_pointer_turns_by_every_move_however_far_it_goes(int[] moves)
    {
        Assert.Equal(moves.Sum(), TotalTurn(moves, hold: true));
        // Left where it is, the same moves lose the turn past the edge.
        Assert.NotEqual(moves.Sum(), TotalTurn(moves, hold: false));
    }

    [Theory]
    [InlineData(true, true, 1279f, 360f, 0f, 0f, 640f, 360f)]     // at the edge: back to the middle
    [InlineData(true, true, 640f, 360f, 0f, 0f, -1f, -1f)]        // already there: left alone
    [InlineData(true, true, 100f, 200f, 300f, 50f, 940f, 410f)]   // a window away from the corner, its own middle
    [InlineData(false, true, 1279f, 360f, 0f, 0f, -1f, -1f)]      // a free pointer (menus, panels) is the player's
    [InlineData(true, false, 1279f, 360f, 0f, 0f, -1f, -1f)]      // focus elsewhere: never pulled back into the window
    public void Only_a_locked_pointer_in_a_focused_window_is_moved(bool locked, bool focused, float px, float py, float ox, float oy, float tx, float ty)
    {
        var to = PointerHold.Recentre(locked, focused, new Vector2(px, py), new Vector2(ox, oy), Screen);
        Assert.Equal(tx < 0 ? null : new Vector2(tx, ty), to);
    }
}
