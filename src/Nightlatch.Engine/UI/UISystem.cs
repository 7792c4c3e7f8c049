using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>Layout, hit testing, clicks, drags, typing and widget keys for the world's canvases.</summary>
public sealed partial class UISystem
{
    private readonly World world;
    private readonly List<UIElement> layout = new();

    internal UISystem(World world) => this.world = world;

    /// <summary>The widget under the mouse that would take a click.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The widget the mouse button went down on, while it is held.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The text field taking typed characters.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The shapes the game registered for its images' sprite names (its icons).</summary>
    public Shapes.SpriteShapeTable Shapes { get; } = new();

    /// <summary>Fonts and other drawing resources of the window's UI painter, kept for the world's life.</summary>
    public IDisposable? DrawingResources { get; set; }

    /// <summary>Presses the button at a scene path as a click would; false when it is missing, inactive or not interactable.</summary>
    public bool Press(string path)
    {
        var go = world.FindIncludingInactive(path);
        var button = go?.GetComponent<Button>();
        return button is not null && go!.ActiveInHierarchy && button.Press();
    }

    private readonly List<Canvas> rootCanvases = new();

    /// <summary>
    /// Every active object under an enabled canvas with its window rectangle, in drawing order:
    /// canvases by sort order, then each hierarchy depth first (children over their parent).
    /// </summary>
    public IReadOnlyList<UIElement> Layout(Vector2 screen)
    {
        layout.Clear();
        // Asked several times a frame: the root canvases go into a kept list, sorted in place keeping their
        // order where sort orders tie (a handful of canvases, so by insertion).
        var canvases = rootCanvases;
        canvases.Clear();
        foreach (var c in world.FindComponents<Canvas>(false))
            if (c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null) canvases.Add(c);
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > c.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases)
        {
            float scale = canvas.ScaleFor(screen);
            Collect(canvas.GameObject, screen, scale);
        }
        return layout;
    }

    private void Collect(GameObject go, Vector2 screen, float scale)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = UILayout.ScreenRect(go, screen);
        if (rect is { } r) layout.Add(new UIElement(go, r, scale));
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, screen, scale);
    }

    /// <summary>
    /// The topmost object at a window point that catches the mouse (an enabled graphic with RaycastTarget,
    /// or a widget), or null. What it blocks, it blocks even when it does nothing with the click.
    /// </summary>
    public GameObject? HitTest(Vector2 point, Vector2 screen)
    {
        var elements = Layout(screen);
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.Rect.Contains(point) || !CatchesMouse(e.GameObject)) continue;
            return e.GameObject;
        }
        return null;
    }

    /// <summary>The usable widget a click at <paramref name="point"/> goes to; null when nothing or an unusable widget is there.</summary>
    public Selectable? SelectableAt(Vector2 point, Vector2 screen)
    {
        var hit = HitTest(point, screen);
        var s = hit?.GetComponentInParent<Selectable>();
        return s is not null && s.IsActiveAndEnabled && s.Interactable ? s : null;
    }

    private static bool CatchesMouse(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Graphic g && g.Enabled && g.RaycastTarget) return true;
            if (c is Selectable s && s.Enabled) return true;
        }
        return false;
    }

    /// <summary>How a widget looks now: disabled, pressed, under the mouse or plain.</summary>
    public SelectionState StateOf(Selectable s)
    {
        if (!s.Interactable) return SelectionState.Disabled;
        if (Pressed == s && Hovered == s) return SelectionState.Pressed;
        if (Hovered == s || Selected == s) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    /// <summary>The colour a widget tints its graphic with in its current state.</summary>
    public Mathematics.Color TintOf(Selectable s) => StateOf(s) switch
    {
        SelectionState.Disabled => s.DisabledColor,
        SelectionState.Pressed => s.PressedColor,
        SelectionState.Highlighted => s.HighlightedColor,
        _ => s.NormalColor,
    };
}
