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
}
