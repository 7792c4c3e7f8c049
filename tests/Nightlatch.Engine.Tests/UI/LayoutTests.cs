/*
 * Checks the screen rectangles that UILayout.ScreenRect computes from anchors, pivot, offset, size
 * and canvas scale. UiBuilder makes the widgets, and AssertRect compares each result with the
 * expected numbers for the window size passed in. Results count y downwards from the top of the
 * window, while widget offsets count it upwards.
 */
using Nightlatch.Engine.UI;
using static Nightlatch.Engine.Tests.UI.UiBuilder;

namespace Nightlatch.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // window,        corner button (bottom right, 20 in)     stretched panel      child centred in the panel
    [InlineData(1280, 720, 1060, 620, 200, 80, 0, 0, 1280, 720, 590, 335, 100, 50)]
    [InlineData(2560, 1440, 2120, 1240, 400, 160, 0, 0, 2560, 1440, 1180, 670, 200, 100)]
    // Twice as wide, same height: the 0.5 match gives scale √2, and the stretch still fills the window.
    [InlineData(2560, 720, 2248.88f, 578.58f, 282.84f, 113.14f, 0, 0, 2560, 720, 1209.29f, 324.64f, 141.42f, 70.71f)]
    public void RectsFollowAnchorsPivotAndTheCanvasScale(float w, float h,
        float bx, float by, float bw, float bh, float px, float py, float pw, float ph, float cx, float cy, float cw, float ch)
    {
        using var host = EngineHost.Headless();
        var canvas = Canvas();
        // At 1280x720 the scale is 1, so x = 1280 - 20 - 200 = 1060 and y = 720 - 20 - 80 = 620.
        // At 2560x720 the offset scales to 28.28 and the width to 282.84, so x = 2560 - 28.28 -
        // 282.84 = 2248.88.
        var corner = Widget(canvas, "Corner", new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(200, 80));
        var panel = Widget(canvas, "Panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var child = Centred(panel, "Child", 0, 0, 100, 50);
        var screen = new Vector2(w, h);

        AssertRect(new Rect(bx, by, bw, bh), UILayout.ScreenRect(corner, screen));
        AssertRect(new Rect(px, py, pw, ph), UILayout.ScreenRect(panel, screen));
        AssertRect(new Rect(cx, cy, cw, ch), UILayout.ScreenRect(child, screen));
    }

    [Fact]
    public void OffsetsAreUpwardsAndObjectsWithoutRectsFillTheirParent()
    {
        using var host = EngineHost.Headless();
        var canvas = Canvas();
        // Anchor and pivot both sit at the middle of the top edge, so -10 moves the widget down: x
        // = 640 - 150 = 490, y = 10.
        var top = Widget(canvas, "Top", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -10), new(300, 40));
        var plain = new GameObject("Group");
        plain.Transform.SetParent(top.Transform, false);
        var screen = new Vector2(1280, 720);

        AssertRect(new Rect(490, 10, 300, 40), UILayout.ScreenRect(top, screen));
        AssertRect(new Rect(490, 10, 300, 40), UILayout.ScreenRect(plain, screen));
        Assert.Null(UILayout.ScreenRect(new GameObject("loose"), screen));
    }

    /// <summary>
    /// A null rect fails before the comparison; the 0.05 tolerance absorbs expected values rounded
    /// to two decimals.
    /// </summary>
    private static void AssertRect(Rect expected, Rect? actual)
    {
        Assert.NotNull(actual);
        var a = actual!.Value;
        Assert.True(MathF.Abs(a.X - expected.X) < 0.05f && MathF.Abs(a.Y - expected.Y) < 0.05f
            && MathF.Abs(a.Width - expected.Width) < 0.05f && MathF.Abs(a.Height - expected.Height) < 0.05f,
            $"expected {expected}, got {a}");
    }
}
