using Nightlatch.Engine.UI;

namespace Nightlatch.Engine.Raylib.Tests;

public class KeyBadgeTests
{
    // A key badge stays inside its button: clear of the focus frame drawn round the button, and on
    // screen for a button at the window's edge (Privacy at the top right).
    [Theory]
    [InlineData(540f, 457f, 200f, 56f, 60f, 25f, 1f)]   // the name dialog's OK with "Enter"
    [InlineData(1100f, 12f, 160f, 45f, 24f, 25f, 1f)]   // Privacy at the top right with "V"
    [InlineData(10f, 10f, 120f, 36f, 40f, 17f, 0.6f)]   // a small button in a small window
    public void TheBadgeSitsInsideTheButton(float x, float y, float width, float height, float w, float h, float scale)
    {
        var (bx, by) = RaylibUiRenderer.KeyBadgeCorner(x, y, width, height, w, h, scale);
        Assert.InRange(bx, x, x + width - w);
        Assert.InRange(by, y, y + height - h);
        // in the top right corner, not anywhere inside
        Assert.True(bx > x + width / 2 - w);
        Assert.True(by < y + height / 2);
    }

    // A label that would run under its button's badge moves beside it; one already clear stays put.
    // Figures from the house: "Got it" with "Space" ran under it, "Start" with "Enter" and "Pause" with "P" never did.
    [Theory]
    [InlineData(180f, 53.9f, 664.6f, 62.4f, true)]   // Got it, Space
    [InlineData(220f, 47.3f, 689.4f, 57.6f, false)]  // Start, Enter
    [InlineData(140f, 57.2f, 1233f - 570f, 24f, false)] // Pause, P
    [InlineData(100f, 90f, 630f, 40f, true)]         // a label nearly as wide as its button
    public void ALabelKeepsClearOfItsButtonsBadge(float width, float textWidth, float badgeX, float badgeWidth, bool moves)
    {
        var text = new Rect(550f, 217f, width, 46f);
        var badge = new Rect(badgeX, 220f, badgeWidth, 22.4f);
        var laid = RaylibUiRenderer.ClearOfBadge(text, textWidth, 25f, TextAnchor.MiddleCenter, badge, 4f);

        Assert.Equal(moves, laid != text);
        float left = laid.X + (laid.Width - textWidth) / 2;
        if (moves && laid.Width > textWidth) Assert.True(left + textWidth <= badge.X - 4f + 1e-3f, $"the label ends at {left + textWidth}, the badge starts at {badge.X}");
        // Never off its own button to the left.
        Assert.True(laid.X >= text.X && left >= text.X - 1e-3f);
    }
}
