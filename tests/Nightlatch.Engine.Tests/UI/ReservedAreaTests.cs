using Nightlatch.Engine.UI;
using static Nightlatch.Engine.Tests.UI.UiBuilder;

namespace Nightlatch.Engine.Tests.UI;

/// <summary>Canvases that keep clear lay out in the window minus what a reserved strip takes.</summary>
public class ReservedAreaTests
{
    private static GameObject Reserve(GameObject canvas, string name, Vector2 anchor, Vector2 size)
    {
        var go = Widget(canvas, name, anchor, anchor, anchor, Vector2.Zero, size);
        go.AddComponent<Image>();
        go.AddComponent<ReservedArea>();
        return go;
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    // A bottom banner takes a band along the bottom; a card in the top-left corner the cheaper of a
    // column and a row; with both, the game's bottom row, its corner clock and its full-window flash
    // still land where they should, at three window sizes.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void WidgetsAtTheEdgesMoveClearOfReservedStrips(int w, int h)
    {
        using var host = EngineHost.Headless();
        var screen = new Vector2(w, h);
        host.Script!.ScreenSize = screen;
        var ads = Canvas("Ads");
        ads.GetComponent<Canvas>()!.KeepClear = false;
        ads.GetComponent<Canvas>()!.SortOrder = 100;
        var game = Canvas("Game");
        var bottomRow = Widget(game, "Row", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 50));
        var clock = Widget(game, "Clock", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(160, 40));
        var flash = Widget(game, "Flash", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        flash.GetComponent<RectTransform>()!.FullWindow = true;
        host.Step(1f / 60f);
        var before = UILayout.ScreenRect(bottomRow, screen)!.Value;

        var banner = Reserve(ads, "Banner", new(0.5f, 0), new(320, 50));
        var native = Reserve(ads, "Native", new(0, 1), new(200, 175));
        host.Step(1f / 60f);
        var bannerRect = UILayout.ScreenRect(banner, screen)!.Value;
        var nativeRect = UILayout.ScreenRect(native, screen)!.Value;
        foreach (var widget in new[] { bottomRow, clock })
        {
            var r = UILayout.ScreenRect(widget, screen)!.Value;
            Assert.False(Overlap(r, bannerRect), $"{widget.Name} {r} under the banner {bannerRect}");
            Assert.False(Overlap(r, nativeRect), $"{widget.Name} {r} under the corner card {nativeRect}");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h + 0.5f, $"{widget.Name} {r} off the window");
        }
        Near(new Rect(0, 0, w, h), UILayout.ScreenRect(flash, screen)!.Value);

        // Gone again: the layout is the whole window's once more.
        banner.SetActive(false);
        native.SetActive(false);
        host.Step(1f / 60f);
        Near(before, UILayout.ScreenRect(bottomRow, screen)!.Value);
    }

    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
