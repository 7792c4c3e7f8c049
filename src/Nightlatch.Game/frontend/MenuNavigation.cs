namespace Nightlatch.Game.frontend;

/// <summary>
/// Keyboard focus for a screen's widgets, the desktop's stand-in for tapping: Tab, Shift+Tab and the
/// arrow keys move a visible frame between the widgets a click could reach now, Return presses the
/// framed button (or starts typing into a framed text field, where Return submits), and the mouse moves the frame to what it
/// points at. Widgets covered by a panel or an ad card are out of reach, so the frame stays on the top
/// panel; when that panel closes, the frame goes back to where it was under it.
/// A button's key works only while a click could reach it too (so a key of the screen under an open
/// panel or an ad card does nothing), and Escape works the first shown button of <see cref="backButtons"/>:
/// the open panel's close button before the screen's own Back.
/// </summary>
public class MenuNavigation : Behaviour
{
    /// <summary>Colour of the focus frame.</summary>
    public Color FrameColor = new(0.95f, 0.65f, 0.3f);
    /// <summary>Thickness of the frame's sides, in canvas units.</summary>
    public float FrameThickness = 3f;
    /// <summary>Gap between the widget and its frame, in canvas units.</summary>
    public float FrameGap = 4f;
    /// <summary>The buttons Escape presses, the panel on top first and the screen's own Back (or Exit) last; the first one shown wins.</summary>
    public List<Button> backButtons = new();
    /// <summary>The widget framed first (the screen's main button), while a key or the mouse has not moved the frame yet.</summary>
    public Selectable? firstFocus;

    private readonly List<Selectable> reachable = new();
    private readonly List<Selectable> history = new();
    private Selectable? focused;
    private GameObject? frame;
    private bool fieldWasFocused;
    private Vector2 lastMouse;
    private readonly Dictionary<Button, KeyCode> ownKeys = new();

    /// <summary>The widget the frame is on, or null when nothing on screen can be reached.</summary>
    public Selectable? Focused => focused && reachable.Contains(focused!) ? focused : null;

    /// <summary>Widgets the keys can reach now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Selectable> Reachable => reachable;

    // A modal screen of the UI's own (the settings screen) brings its own focus and keys: this one
    // stands aside until it closes, so no key is taken twice.
    private static bool ModalOpen => World.Current.UI.Modal is { IsDestroyed: false, ActiveInHierarchy: true };

    // A screen with a keyboard focus is a menu: it keeps its own keys whatever the player bound for play.
    protected override void Awake()
    {
        if (GetComponent<MenuKeys>() is null) GameObject.AddComponent<MenuKeys>();
    }

    protected override void Update()
    {
        var ui = World.Current.UI;
        if (ModalOpen) return;
        CollectReachable();
        FollowMouse(ui);
        if (focused is null || !reachable.Contains(focused)) focused = FromHistory();

        bool typing = ui.Focused is not null;
        // Return or Escape in a text field ends the typing (the UI did that this frame); Return then
        // submits, as a form would: the reachable button that answers to Return itself (a dialog's OK)
        // is pressed, and with none the frame steps on to the next widget.
        if (fieldWasFocused && !typing)
        {
            if (Input.GetKeyDown(KeyCode.Return))
            {
                if (SubmitButton() is { } submit) { SetFocus(submit); Use(submit, KeyCode.Return); }
                else Move(+1);
            }
            fieldWasFocused = false;
            return;
        }
        if (typing)
        {
            if (Input.GetKeyDown(KeyCode.Tab)) { ui.Unfocus(); Move(Shift ? -1 : +1); }
            fieldWasFocused = ui.Focused is not null;
            return;
        }

        // A lone full-window card in the way (an ad) closes on Escape too, as Back would.
        if (Input.GetKeyDown(KeyCode.Escape) && BackButton is null && reachable.Count == 1
            && reachable[0] is Button { Key: KeyCode.Return } card && !backButtons.Contains(card))
        {
            Use(card, KeyCode.Escape);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Tab)) Move(Shift ? -1 : +1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) Step(new Vector2(0, 1));
        if (Input.GetKeyDown(KeyCode.UpArrow)) Step(new Vector2(0, -1));
        // A framed slider takes left and right itself (the UI moves a slider under the mouse already).
        if (focused is not Slider || ui.Hovered == focused)
        {
            if (focused is not Slider && Input.GetKeyDown(KeyCode.RightArrow)) Step(new Vector2(1, 0));
            if (focused is not Slider && Input.GetKeyDown(KeyCode.LeftArrow)) Step(new Vector2(-1, 0));
        }
        else if (focused is Slider slider)
        {
            float step = (slider.MaxValue - slider.MinValue) * UISystem.SliderKeyStep;
            if (Input.GetKeyDown(KeyCode.RightArrow)) slider.Value += step;
            if (Input.GetKeyDown(KeyCode.LeftArrow)) slider.Value -= step;
        }
        // A Return that worked a button already (its own key, an ad card's close) was used up there.
        if (Input.GetKeyDown(KeyCode.Return)) Activate(ui);
    }

    protected override void LateUpdate()
    {
        if (ModalOpen)
        {
            if (frame) frame!.SetActive(false);
            return;
        }
        fieldWasFocused = World.Current.UI.Focused is not null;
        CollectReachable();
        AssignKeys();
        PlaceFrame();
    }

    // The reachable button the scene keyed to Return (its own key, whatever the frame pass lent it).
    private Button? SubmitButton()
    {
        foreach (var s in reachable)
            if (s is Button b && !backButtons.Contains(b) && (ownKeys.TryGetValue(b, out var own) ? own : b.Key) == KeyCode.Return) return b;
        return null;
    }

    /// <summary>The button Escape presses now, or null.</summary>
    public Button? BackButton
    {
        get
        {
            foreach (var b in backButtons)
                if (b && b.IsActiveAndEnabled && b.Interactable && reachable.Contains(b)) return b;
            return null;
        }
    }

    // Keys for the next frame's widget pass: each button keeps the key the scene gave it while it can
    // be reached, Escape goes to the back button on top. With the cursor held for play every button
    // keeps its own key.
    private void AssignKeys()
    {
        var back = BackButton;
        var framed = Focused;
        bool play = Input.CursorLocked;
        foreach (var b in World.Current.FindComponents<Button>(false))
        {
            if (!ownKeys.TryGetValue(b, out var own)) ownKeys[b] = own = b.Key;
            if (backButtons.Contains(b)) b.Key = b == back ? KeyCode.Escape : KeyCode.None;
            // Return works the framed widget: a button keyed to it yields it while the frame is elsewhere.
            else if (!play && own == KeyCode.Return && framed is not null && framed != b) b.Key = KeyCode.None;
            else b.Key = play || reachable.Contains(b) ? own : KeyCode.None;
        }
    }

    private static bool Shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private static Vector2 Screen => World.Current.Input.ScreenSize;

    private void CollectReachable()
    {
        reachable.Clear();
        var ui = World.Current.UI;
        // With the cursor held for mouse look nothing on screen is a menu; a modal screen (the settings)
        // steers its own focus.
        if (Input.CursorLocked || ui.Modal is { ActiveInHierarchy: true }) return;
        var screen = Screen;
        foreach (var s in World.Current.FindComponents<Selectable>(false))
        {
            if (!s.IsActiveAndEnabled || !s.Interactable) continue;
            if (UILayout.ScreenRect(s, screen) is not { Width: > 0, Height: > 0 } r) continue;
            if (ui.SelectableAt(r.Center, screen) != s) continue;
            reachable.Add(s);
        }
        reachable.Sort((a, b) =>
        {
            var ra = UILayout.ScreenRect(a, screen)!.Value;
            var rb = UILayout.ScreenRect(b, screen)!.Value;
            // Widgets whose centres are within half a widget's height read as one row.
            if (MathF.Abs(ra.Center.Y - rb.Center.Y) > MathF.Min(ra.Height, rb.Height) / 2) return ra.Center.Y.CompareTo(rb.Center.Y);
            return ra.Center.X.CompareTo(rb.Center.X);
        });
    }

    private void FollowMouse(UISystem ui)
    {
        var mouse = Input.MousePosition;
        bool moved = mouse != lastMouse;
        lastMouse = mouse;
        if (moved && ui.Hovered is { } hovered && reachable.Contains(hovered)) SetFocus(hovered);
    }

    private Selectable? FromHistory()
    {
        for (int i = history.Count - 1; i >= 0; i--)
            if (history[i] && reachable.Contains(history[i])) return history[i];
        if (firstFocus && reachable.Contains(firstFocus!)) return firstFocus;
        // A panel that just opened frames its way out first (Stay, Close), so Return never leaves by accident.
        if (BackButton is { } back) return back;
        return reachable.Count > 0 ? reachable[0] : null;
    }

    private void SetFocus(Selectable s)
    {
        focused = s;
        history.Remove(s);
        history.Add(s);
        history.RemoveAll(h => !h);
    }

    /// <summary>The next (+1) or previous (−1) widget in reading order, wrapping round.</summary>
    public void Move(int by)
    {
        if (reachable.Count == 0) return;
        int at = focused is null ? -1 : reachable.IndexOf(focused);
        int next = at < 0 ? (by > 0 ? 0 : reachable.Count - 1) : ((at + by) % reachable.Count + reachable.Count) % reachable.Count;
        SetFocus(reachable[next]);
    }

    /// <summary>
    /// The nearest widget in a screen direction (y down), favouring those straight ahead; with none
    /// that way the reading order goes on round.
    /// </summary>
    public void Step(Vector2 direction)
    {
        if (focused is null || !reachable.Contains(focused)) { Move(direction.X + direction.Y > 0 ? +1 : -1); return; }
        if (UINavigation.Neighbour(reachable, focused, direction, Screen) is { } best) SetFocus(best);
        else Move(direction.X + direction.Y > 0 ? +1 : -1);
    }

    private void Activate(UISystem ui)
    {
        switch (Focused)
        {
            // A button whose own key is Return was pressed by that key already.
            case Button { Key: not KeyCode.Return } button: Use(button, KeyCode.Return); break;
            case InputField field: ui.Focus(field); break;
        }
    }

    // The key that pressed a button is spent on it: the screen it opens does not read it too.
    private static void Use(Button button, KeyCode key)
    {
        if (button.TakesKeys && button.Press()) World.Current.Input.Consume(key);
    }

    private void PlaceFrame()
    {
        var target = Focused;
        if (!frame) frame = BuildFrame();
        if (target is null)
        {
            frame!.SetActive(false);
            return;
        }
        if (frame!.Transform.Parent != target.Transform) frame.Transform.SetParent(target.Transform, false);
        frame.SetActive(true);
    }

    // Four thin bars round the widget, drawn over it and its label, catching no clicks.
    private GameObject BuildFrame()
    {
        var root = new GameObject("FocusFrame") { Layer = Layers.NameToLayer("UI") };
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(FrameGap * 2, FrameGap * 2);
        Bar(root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, FrameThickness));
        Bar(root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, FrameThickness));
        Bar(root, new Vector2(0, 0), new Vector2(0, 1), new Vector2(FrameThickness, 0));
        Bar(root, new Vector2(1, 0), new Vector2(1, 1), new Vector2(FrameThickness, 0));
        root.SetActive(false);
        return root;
    }

    private void Bar(GameObject root, Vector2 min, Vector2 max, Vector2 size)
    {
        var bar = new GameObject("Side") { Layer = root.Layer };
        bar.Transform.SetParent(root.Transform, false);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = size;
        var image = bar.AddComponent<Image>();
        image.Color = FrameColor;
        image.RaycastTarget = false;
    }
}
