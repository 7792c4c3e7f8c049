using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Nightlatch.Engine.Mathematics.Color;

namespace Nightlatch.Engine.Raylib;

// Text in a rectangle, text fields, key badges and the share notice.
public static partial class RaylibUiRenderer
{
    private static void DrawText(UiFonts fonts, string content, Rect rect, float pixelSize, TextAnchor align, bool wrap, bool bold, EngineColor color)
    {
        if (string.IsNullOrEmpty(content) || color.A <= 0f || pixelSize < 1f) return;
        var font = fonts.Get(pixelSize, bold);
        float spacing = pixelSize / 20f;
        var lines = LinesOf(font, content, rect.Width, wrap, pixelSize, spacing, bold);
        float lineHeight = pixelSize * 1.15f;
        float total = lines.Count * lineHeight;
        int column = (int)align % 3, row = (int)align / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2,
            _ => rect.Y + rect.Height - total,
        };
        var tint = C(color);
        foreach (var line in lines)
        {
            float w = MeasureTextEx(font, line, pixelSize, spacing).X;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2,
                _ => rect.X + rect.Width - w,
            };
            // Whole pixels keep the glyphs crisp.
            DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, spacing, tint);
            y += lineHeight;
        }
    }

    // A label's lines, kept while its text, width and size stay (most labels are the same every frame):
    // cutting a text into lines measures and splits it, which would make garbage every frame.
    private static readonly Dictionary<(string Content, float Width, bool Wrap, float Size, bool Bold), List<string>> layouts = new();
    private const int KeptLayouts = 1024;

    private static List<string> LinesOf(Font font, string content, float width, bool wrap, float size, float spacing, bool bold)
    {
        var key = (content, width, wrap, size, bold);
        if (layouts.TryGetValue(key, out var lines)) return lines;
        // A text that changes every frame (a clock) would fill the table: it starts again past a bound.
        if (layouts.Count >= KeptLayouts) layouts.Clear();
        lines = CutIntoLines(font, content, width, wrap, size, spacing);
        layouts[key] = lines;
        return lines;
    }

    // Apart from LinesOf, so the measuring closure is made only when a layout is made, not on every lookup.
    private static List<string> CutIntoLines(Font font, string content, float width, bool wrap, float size, float spacing)
        => TextLayout.Lines(content, width, wrap, s => MeasureTextEx(font, s, size, spacing).X);

    private static void DrawField(World world, UiFonts fonts, InputField field, UIElement e)
    {
        float size = field.FontSize * e.Scale;
        var inner = new Rect(e.Rect.X + 10 * e.Scale, e.Rect.Y, e.Rect.Width - 20 * e.Scale, e.Rect.Height);
        bool empty = field.Text.Length == 0;
        var shown = empty ? (field.PlaceholderText is null ? field.Placeholder : "") : field.Text;
        var color = empty ? new EngineColor(0.55f, 0.52f, 0.5f, 0.8f) : new EngineColor(0.95f, 0.92f, 0.88f);
        DrawText(fonts, shown, inner, size, TextAnchor.MiddleLeft, false, false, color);
        if (field.IsFocused && (int)(world.Time.UnscaledTime * 2) % 2 == 0)
        {
            var font = fonts.Get(size, false);
            float w = empty ? 0f : MeasureTextEx(font, field.Text, size, size / 20f).X;
            float x = inner.X + w + 2;
            DrawLineEx(new Vector2(x, e.Rect.Y + e.Rect.Height * 0.2f), new Vector2(x, e.Rect.Y + e.Rect.Height * 0.8f), MathF.Max(1.5f, e.Scale * 2), C(color));
        }
        if (field.IsFocused)
            DrawRectangleRoundedLinesEx(new Rectangle(e.Rect.X, e.Rect.Y, e.Rect.Width, e.Rect.Height), 0.15f, 4, MathF.Max(1f, 2 * e.Scale), C(new EngineColor(0.9f, 0.6f, 0.3f)));
    }

    /// <summary>
    /// Where a badge of <paramref name="w"/> by <paramref name="h"/> sits on a button: inside its top right
    /// corner, so a focus frame drawn round the button never crosses it and a button at the window's edge
    /// keeps it on screen. A button too small for it gets it at its top right all the same.
    /// </summary>
    public static (float X, float Y) KeyBadgeCorner(float x, float y, float width, float height, float w, float h, float scale)
    {
        float inset = MathF.Max(2f, 3f * scale);
        return (MathF.Max(x, x + width - w - inset), MathF.Min(y + inset, y + MathF.Max(0f, height - h)));
    }

    /// <summary>Where the button's key badge goes on the button's rectangle, and what it shows.</summary>
    private static (Rectangle Box, string Label, float Size, Vector2 Measured) KeyBadge(World world, UiFonts fonts, Button button, Rect rect, float scale)
    {
        // The key the player bound for it, or the pad's button while the pad is in use.
        var label = world.Input.BadgeFor(button.Key);
        float size = MathF.Max(11f, 16f * scale);
        var measured = MeasureTextEx(fonts.Get(size, true), label, size, size / 20f);
        float padX = size * 0.45f, padY = size * 0.2f;
        float w = MathF.Max(measured.X + padX * 2, size * 1.5f), h = measured.Y + padY * 2;
        var (bx, by) = KeyBadgeCorner(rect.X, rect.Y, rect.Width, rect.Height, w, h, scale);
        return (new Rectangle(bx, by, w, h), label, size, measured);
    }

    /// <summary>The button's key in a small dark lozenge in its top right corner.</summary>
    private static void DrawKeyBadge(UiFonts fonts, Button button, (Rectangle Box, string Label, float Size, Vector2 Measured) laid)
    {
        var (badge, label, size, measured) = laid;
        float padY = size * 0.2f;
        // Dim while the button cannot be pressed, or its panel has only just come up and takes no key yet.
        float alpha = button.Interactable && button.TakesKeys ? 0.9f : 0.45f;
        DrawRectangleRounded(badge, 0.5f, 6, C(new EngineColor(0.08f, 0.07f, 0.07f, alpha)));
        DrawRectangleRoundedLinesEx(badge, 0.5f, 6, 1f, C(new EngineColor(0.85f, 0.75f, 0.55f, alpha)));
        DrawTextEx(fonts.Get(size, true), label, new Vector2(MathF.Round(badge.X + (badge.Width - measured.X) / 2), MathF.Round(badge.Y + padY)), size, size / 20f, C(new EngineColor(0.95f, 0.9f, 0.8f, alpha)));
    }

    /// <summary>
    /// The rectangle a one-line label is laid out in so it stays clear of a key badge: where the label would run
    /// under the badge, it is centred in what is left of its button beside the badge, or set against the
    /// button's left edge when even that is too narrow.
    /// </summary>
    public static Rect ClearOfBadge(Rect text, float textWidth, float textHeight, TextAnchor align, Rect badge, float gap)
    {
        int column = (int)align % 3, row = (int)align / 3;
        float left = column switch { 0 => text.X, 1 => text.X + (text.Width - textWidth) / 2, _ => text.X + text.Width - textWidth };
        float top = row switch { 0 => text.Y, 1 => text.Y + (text.Height - textHeight) / 2, _ => text.Y + text.Height - textHeight };
        bool underBadge = left + textWidth > badge.X - gap && left < badge.X + badge.Width
                          && top < badge.Y + badge.Height && top + textHeight > badge.Y;
        if (!underBadge) return text;
        float room = badge.X - gap - text.X;
        return text with { Width = MathF.Max(room, MathF.Min(textWidth, text.Width)) };
    }

    private static void DrawNotice(World world, UiFonts fonts, Vector2 screen)
    {
        if (world.Platform.CurrentNotice is not { } notice) return;
        float size = MathF.Max(14f, screen.Y / 36f);
        var font = fonts.Get(size, false);
        var m = MeasureTextEx(font, notice, size, size / 20f);
        var box = new Rectangle((screen.X - m.X) / 2 - size, screen.Y * 0.85f - size * 0.5f, m.X + size * 2, m.Y + size);
        DrawRectangleRounded(box, 0.4f, 8, C(new EngineColor(0.05f, 0.04f, 0.04f, 0.85f)));
        DrawTextEx(font, notice, new Vector2(MathF.Round(box.X + size), MathF.Round(box.Y + size * 0.5f)), size, size / 20f, C(new EngineColor(0.95f, 0.9f, 0.8f)));
    }
}
