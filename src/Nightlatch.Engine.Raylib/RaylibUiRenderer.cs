using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Nightlatch.Engine.Mathematics.Color;
using UIImage = Nightlatch.Engine.UI.Image;
using UIText = Nightlatch.Engine.UI.Text;

namespace Nightlatch.Engine.Raylib;

/// <summary>Draws the world's canvases over the 3D view: panels, images, texts, widgets, key badges and notices.</summary>
public static partial class RaylibUiRenderer
{
    public static void Draw(World world, int width, int height)
    {
        var fonts = world.UI.DrawingResources as UiFonts;
        if (fonts is null)
        {
            // First frame with a window: its resources and clipboard are there from now on.
            world.UI.DrawingResources = fonts = new UiFonts();
            RaylibPlatform.Attach(world);
        }
        var screen = new Vector2(width, height);
        var ui = world.UI;
        // Layout's list is the UI's own, made again by a later layout: the frame's elements are copied out once.
        elements.Clear();
        var laid = ui.Layout(screen);
        for (int i = 0; i < laid.Count; i++) elements.Add(laid[i]);
        badges.Clear();
        foreach (var e in elements)
            if (e.GameObject.GetComponent<Selectable>() is Button { Enabled: true, Key: not Input.KeyCode.None } button)
                badges[e.GameObject] = KeyBadge(world, fonts, button, e.Rect, e.Scale);
        foreach (var e in elements) DrawElement(world, fonts, e);
        DrawNotice(world, fonts, screen);
    }

    private static readonly List<UIElement> elements = new();

    // The key badges of this frame's buttons, worked out once: drawn on the button, kept clear of by its label.
    private static readonly Dictionary<GameObject, (Rectangle Box, string Label, float Size, Vector2 Measured)> badges = new();

    // A label's layout rectangle: its own, moved off the badge of the button it names (itself or its parent).
    private static Rect LabelRect(UiFonts fonts, UIText text, UIElement e)
    {
        var go = e.GameObject;
        // The object's own badge wins, then its direct parent's; a label nested deeper keeps its
        // rectangle.
        if (!badges.TryGetValue(go, out var owner) && (go.Transform.Parent is not { } parent || !badges.TryGetValue(parent.GameObject, out owner)))
            return e.Rect;
        var badge = new Rect(owner.Box.X, owner.Box.Y, owner.Box.Width, owner.Box.Height);
        float size = text.FontSize * e.Scale;
        // DrawText draws nothing in these cases, so there is nothing to measure.
        if (size < 1f || string.IsNullOrEmpty(text.Content)) return e.Rect;
        // Font, size and spacing must match those DrawText uses, or the width tested here is not
        // the width drawn.
        var m = MeasureTextEx(fonts.Get(size, text.Bold), text.Content, size, size / 20f);
        // A label that takes more than a line is left as it is.
        if (m.X > e.Rect.Width || text.Content.Contains('\n', StringComparison.Ordinal)) return e.Rect;
        // 1.15 is DrawText's line height. The gap is 4 pixels at scale 1 and stops shrinking at 3.
        return ClearOfBadge(e.Rect, m.X, size * 1.15f, text.Alignment, badge, MathF.Max(3f, 4f * e.Scale));
    }

    private static void DrawElement(World world, UiFonts fonts, UIElement e)
    {
        var go = e.GameObject;
        var selectable = go.GetComponent<Selectable>();
        var tint = selectable is not null ? world.UI.TintOf(selectable) : EngineColor.White;
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case UIImage { Enabled: true } image: DrawImage(world.UI.Shapes, image, e.Rect, Multiply(image.Color, tint)); break;
                case UIText { Enabled: true } text: DrawText(fonts, text.Content, LabelRect(fonts, text, e), text.FontSize * e.Scale, text.Alignment, text.Wrap, text.Bold, text.Color); break;
                case Slider { Enabled: true } slider: DrawSlider(slider, e.Rect, tint, e.Scale); break;
                case InputField { Enabled: true } field: DrawField(world, fonts, field, e); break;
            }
        }
        if (selectable is Button { Enabled: true, Key: not Input.KeyCode.None } button && badges.TryGetValue(go, out var badge))
        {
            if (go.GetComponent<UIImage>() is { Enabled: true } plate) DrawPlateEdge(e, Multiply(plate.Color, tint));
            DrawKeyBadge(fonts, button, badge);
        }
        if (selectable is not null && world.UI.Selected == selectable) DrawFocusRing(e);
    }

    /// <summary>A faint light rim round a keyed button's plate: a dark plate on a dark wall still shows its edge.</summary>
    private static void DrawPlateEdge(UIElement e, EngineColor plate)
    {
        if (plate.A <= 0f || e.Rect.Width <= 0 || e.Rect.Height <= 0) return;
        DrawRectangleLinesEx(R(e.Rect), MathF.Max(1f, 1.5f * e.Scale), C(new EngineColor(0.91f, 0.86f, 0.78f, 0.32f * plate.A)));
    }

    /// <summary>The pad's focus: a warm frame around the widget A would press.</summary>
    private static void DrawFocusRing(UIElement e)
    {
        // The ring lies outside the widget: at scale 1 it is 3 pixels out on each side, so 6 wider
        // and higher. The floor of 2 keeps it visible on small layouts.
        float grow = MathF.Max(2f, 3f * e.Scale);
        var r = new Rectangle(e.Rect.X - grow, e.Rect.Y - grow, e.Rect.Width + grow * 2, e.Rect.Height + grow * 2);
        DrawRectangleRoundedLinesEx(r, 0.2f, 6, MathF.Max(2f, 3f * e.Scale), C(new EngineColor(1f, 0.75f, 0.35f)));
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Raylib_cs.Color C(EngineColor c) => RaylibRenderer.ToRaylib(c);

    private static Rectangle R(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void DrawImage(Nightlatch.Engine.UI.Shapes.SpriteShapeTable shapes, UIImage image, Rect rect, EngineColor color)
    {
        if (color.A <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        var picture = image.OverrideSprite ?? image.Sprite;
        if (picture?.FilePath is { } file)
        {
            if (FileSprites.Get(file) is { } texture) FileSprites.DrawFitted(texture, R(rect), C(color));
            return;
        }
        var sprite = picture?.Name;
        if (image.Type != ImageType.Filled || image.FillAmount >= 1f)
        {
            SpriteShapes.Draw(shapes, sprite, R(rect), C(color));
            return;
        }
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                BeginClip(new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height));
                SpriteShapes.Draw(shapes, sprite, R(rect), C(color));
                EndScissorMode();
                break;
            case FillMethod.Vertical:
                float h = rect.Height * fill;
                BeginClip(new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h));
                SpriteShapes.Draw(shapes, sprite, R(rect), C(color));
                EndScissorMode();
                break;
            case FillMethod.Radial360:
                // A pie from twelve o'clock, clockwise, clipped to the image.
                var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                float radius = SpriteShapes.IsRound(sprite) ? MathF.Min(rect.Width, rect.Height) / 2 : new Vector2(rect.Width, rect.Height).Length() / 2;
                BeginClip(rect);
                DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, 64, C(color));
                EndScissorMode();
                break;
        }
    }

    // No closure for the clipped drawing: one would be made for every image drawn, clipped or not.
    private static void BeginClip(Rect r)
        => BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static void DrawSlider(Slider slider, Rect rect, EngineColor tint, float scale)
    {
        float range = slider.MaxValue - slider.MinValue;
        // An empty or reversed range would divide by zero or flip the bar, so it shows as the
        // minimum. From 0 to 10, a value of 2.5 gives 0.25.
        float t = range > 0f ? Math.Clamp((slider.Value - slider.MinValue) / range, 0f, 1f) : 0f;
        float trackH = MathF.Max(4f, rect.Height * 0.25f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackH) / 2, rect.Width, trackH);
        DrawRectangleRounded(track, 1f, 8, C(new EngineColor(0.1f, 0.09f, 0.08f, 0.85f)));
        DrawRectangleRounded(track with { Width = rect.Width * t }, 1f, 8, C(Multiply(new EngineColor(0.75f, 0.25f, 0.15f), tint)));
        // This is a radius: a slider 20 high at scale 1 gets a knob of radius 9 on a track 5 high.
        // At either end the knob's centre is on the rectangle's edge, so half of it sticks out.
        float knob = MathF.Max(rect.Height * 0.45f, 8f * scale);
        DrawCircleV(new Vector2(rect.X + rect.Width * t, rect.Y + rect.Height / 2), knob, C(Multiply(new EngineColor(0.92f, 0.88f, 0.8f), tint)));
    }
}
