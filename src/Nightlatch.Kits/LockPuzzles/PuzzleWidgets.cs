/*
 * Makes each widget as new child objects under the given parent, so building a panel twice would
 * double its widgets. Rect creates and places the object, Box and Label add an image or a text to
 * it, and Key and Bar combine those. Callers keep the returned component when they need to change
 * it later.
 */
namespace Nightlatch.Kits.LockPuzzles;

/// <summary>Builds the plain widgets of a mini-game panel when the scene gives none.</summary>
internal static class PuzzleWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.07f, 0.06f, 0.92f);
    public static readonly Color KeyColor = new(0.32f, 0.30f, 0.27f);
    public static readonly Color TextColor = new(0.95f, 0.92f, 0.85f);

    public static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Layer = Layers.NameToLayer("UI");
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Box(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string content, int fontSize)
    {
        var text = Rect(parent, name, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        // Text takes no pointer hits, so a click on a key's caption reaches the button image
        // behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// SafeDial passes KeyCode.None here and polls the keyboard in its own Play.
    /// </summary>
    public static Button Key(GameObject parent, string name, Vector2 position, Vector2 size, string caption, KeyCode key, Action onClick)
    {
        var image = Box(parent, name, position, size, KeyColor);
        var button = image.GameObject.AddComponent<Button>();
        button.Key = key;
        button.NormalColor = KeyColor;
        button.OnClick.AddListener(onClick);
        Label(image.GameObject, "Caption", Vector2.Zero, size, caption, 28);
        return button;
    }

    /// <summary>A horizontal bar filled from the left; returns the fill.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var back = Box(parent, name, position, size, new Color(0f, 0f, 0f, 0.6f));
        // The fill is a child of the back, centred and equally large, so FillAmount alone sets the
        // visible length: in LockPick a strain of 0.6 against a limit of 1.2 gives 0.5, half the
        // bar.
        var fill = Box(back.GameObject, "Fill", Vector2.Zero, size, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
