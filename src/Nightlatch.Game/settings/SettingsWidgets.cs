/*
 * Builds the panels, labels and buttons of a screen as game objects under a parent the caller
 * passes in. Group, Box and Label all start from Rect, which makes the object and its
 * RectTransform, and Button lays a Label over a Box. Only the shared colours are kept here, so a
 * caller that wants to change a widget later must hold on to what it gets back.
 */
namespace Nightlatch.Game.settings;

/// <summary>The settings screen's plain widgets, built in code so every row has the same look.</summary>
internal static class SettingsWidgets
{
    public static readonly Color PanelColor = new(0.07f, 0.06f, 0.055f, 0.97f);
    public static readonly Color ButtonColor = new(0.165f, 0.137f, 0.125f, 0.9f);
    public static readonly Color ChosenColor = new(0.42f, 0.27f, 0.16f, 0.95f);
    public static readonly Color TextColor = new(0.91f, 0.86f, 0.78f);
    public static readonly Color DimColor = new(0.7f, 0.64f, 0.56f);
    public static readonly Color WarnColor = new(1f, 0.72f, 0.4f);

    public static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer("UI") };
        // False keeps the local values, so the widget is laid out relative to its parent.
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static GameObject Group(GameObject parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        // With anchors at opposite corners the size is added to the parent's, so zero fills it
        // exactly: 800 wide gives 800 + 0.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return rect.GameObject;
    }

    public static Image Box(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string content, int fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = Rect(parent, name, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.Alignment = alignment;
        text.Wrap = false;
        // The caption covers its whole button, so it must let the pointer through.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a caption; its label is the caption text (child "Label").</summary>
    public static Button Button(GameObject parent, string name, Vector2 position, Vector2 size, string caption, Action onClick, KeyCode key = KeyCode.None, int fontSize = 20)
    {
        var image = Box(parent, name, position, size, ButtonColor);
        var button = image.GameObject.AddComponent<Button>();
        button.Key = key;
        // The tint multiplies the image's colour, so white leaves ButtonColor as it is.
        button.NormalColor = Color.White;
        button.OnClick.AddListener(onClick);
        var label = Label(image.GameObject, "Label", Vector2.Zero, Vector2.Zero, caption, fontSize, TextAnchor.MiddleCenter);
        var r = label.GetComponent<RectTransform>()!;
        // Label was given zero size; stretching the anchors gives the caption the button's area to
        // centre in.
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        return button;
    }

    /// <summary>
    /// Relies on the child name set in Button; a button without that child ends in a null
    /// reference.
    /// </summary>
    public static Text CaptionOf(Button button) => button.Transform.Find("Label")!.GetComponent<Text>()!;
}
