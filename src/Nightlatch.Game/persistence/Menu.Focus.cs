namespace Nightlatch.Game.persistence;

// The keyboard's focus and the mouse's highlight on the shown panel's entries: the arrow keys or Tab
// move it, Return or Space presses it, left and right move a focused slider; the mouse moves it by pointing.
public partial class Menu
{
    private readonly List<Selectable> entries = new();
    private Selectable? focused;
    private Vector2 lastMouse;
    private int hoverGrace;
    private GameObject? focusPanel;
    // Each panel's last focused entry: backing out of a sub-panel returns to the entry that opened it.
    private readonly Dictionary<GameObject, Selectable> remembered = new();

    /// <summary>The entry the keyboard works, or null while the menu is hidden.</summary>
    public Selectable? Focused => focused;

    /// <summary>The panel shown now, while the menu itself is on screen.</summary>
    public GameObject? ShownPanel
    {
        get
        {
            foreach (var p in new[] { MenuParentObject, SaveLoadParentObject, OptionsParentObject, CreditsParentObject })
                if (p && p!.ActiveInHierarchy) return p;
            return null;
        }
    }

    private void UpdateFocus()
    {
        var panel = ShownPanel;
        if (panel is null)
        {
            // The menu opens afresh on its first entry.
            focused = null;
            focusPanel = null;
            remembered.Clear();
            return;
        }
        CollectEntries(panel);
        if (entries.Count == 0) return;
        if (panel != focusPanel || focused is null || !entries.Contains(focused))
        {
            focusPanel = panel;
            var back = remembered.TryGetValue(panel, out var r) && entries.Contains(r) ? r : entries[0];
            focused = null;
            Focus(back, quiet: true);
            // Freeing the cursor puts it back in the window's centre a frame or two later: not a move.
            hoverGrace = 3;
        }

        // The pointer takes the focus only by moving onto an entry: a cursor the window puts back in its
        // centre on opening does not steal the first entry's focus.
        var hovered = World.Current.UI.Hovered;
        var mouse = Input.MousePosition;
        if (hoverGrace > 0) hoverGrace--;
        else if (mouse != lastMouse && hovered is not null && hovered != focused && entries.Contains(hovered)) Focus(hovered, quiet: false);
        lastMouse = mouse;

        int i = entries.IndexOf(focused!);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        // Tab and Shift+Tab go through every entry in order; the arrows go to the neighbour drawn that way
        // (Save beside Load, Options beside Settings), and on round in order where there is none.
        if (Input.GetKeyDown(KeyCode.Tab)) Focus(entries[((shift ? i - 1 : i + 1) % entries.Count + entries.Count) % entries.Count], quiet: false);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Step(new Vector2(0, 1), i);
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Step(new Vector2(0, -1), i);
        else if (focused is Slider slider)
        {
            // A slider under the mouse takes the left and right keys by itself.
            if (hovered == slider) return;
            if (Input.GetKeyDown(KeyCode.RightArrow)) slider.Value += slider.KeyStep;
            if (Input.GetKeyDown(KeyCode.LeftArrow)) slider.Value -= slider.KeyStep;
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Step(new Vector2(1, 0), i);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Step(new Vector2(-1, 0), i);
        else if (focused is Button { TakesKeys: true } button && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) && button.Press())
        {
            // The press is spent on this entry: the panel it opens does not take it as well.
            World.Current.Input.Consume(KeyCode.Return);
            World.Current.Input.Consume(KeyCode.Space);
        }
    }

    // The neighbour in a window direction; with none that way, the next entry in order (down, right) or the one before.
    private void Step(Vector2 direction, int at)
    {
        var next = UINavigation.Neighbour(entries, focused!, direction, World.Current.Input.ScreenSize);
        if (next is null)
        {
            int by = direction.X + direction.Y > 0 ? 1 : -1;
            // Left and right at the end of a row stay put: only up and down go round.
            if (direction.X != 0) return;
            next = entries[((at + by) % entries.Count + entries.Count) % entries.Count];
        }
        Focus(next, quiet: false);
    }

    private void CollectEntries(GameObject panel)
    {
        entries.Clear();
        foreach (var s in panel.GetComponentsInChildren<Selectable>())
            if (s.IsActiveAndEnabled && s.Interactable) entries.Add(s);
    }

    private void Focus(Selectable entry, bool quiet)
    {
        if (focused == entry) return;
        focused = entry;
        if (focusPanel) remembered[focusPanel!] = entry;
        var bar = focusPanel == MenuParentObject ? Obvod : Obvod2;
        PlaceBar(bar, entry.GameObject);
        if (!quiet && _AudioSource && UnderLineClip is not null) _AudioSource!.PlayOneShot(UnderLineClip);
    }

    private void MoveBar(Image? bar, Image entry)
    {
        PlaceBar(bar, entry.GameObject);
        if (_AudioSource && UnderLineClip is not null) _AudioSource!.PlayOneShot(UnderLineClip);
    }

    // The bar joins the entry's panel as its last child, so it is drawn over the entry in the entry's own frame.
    private static void PlaceBar(Image? bar, GameObject entry)
    {
        if (!bar) return;
        var from = entry.GetComponent<RectTransform>();
        var to = bar!.GetComponent<RectTransform>();
        if (from is null || to is null) return;
        if (bar.Transform.Parent != entry.Transform.Parent) bar.Transform.SetParent(entry.Transform.Parent, false);
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta + new Vector2(10f, 8f);
        bar.GameObject.SetActive(true);
    }

    private void ResetBar(Image? bar)
    {
        if (bar && bar!.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        focused = null;
    }
}
