using System.Globalization;

namespace Nightlatch.Kits.Ads;

// The full-window ad card and the banner strips, built from ordinary UI objects on a top canvas.
public sealed partial class AdServiceHost
{
    private GameObject card = null!;
    private Text cardTitle = null!;
    private Text cardBody = null!;
    private Text cardCountdown = null!;
    private double cardClosesAt;
    private Action<bool>? cardClosed;

    /// <summary>Whether an ad card covers the window.</summary>
    public bool CardShowing => card.ActiveSelf;

    /// <summary>The kind line of the card on screen ("Interstitial · ENIntersitial").</summary>
    public string CardTitle => cardTitle.Content;

    private void BuildCanvas()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        Stretch(GameObject.AddComponent<RectTransform>());

        card = Widget("Card", GameObject.Transform);
        Stretch(card.GetComponent<RectTransform>()!);
        // Opaque: a card the menu read through looked like clutter, not an advertisement.
        card.AddComponent<Image>().Color = new Color(0.04f, 0.04f, 0.06f, 1f);
        var button = card.AddComponent<Button>();
        button.Key = KeyCode.Return;
        button.OnClick.AddListener(() => CloseCard(clicked: true));

        var label = Label(card, "Label", "ADVERTISEMENT", 48, new Vector2(0, 220));
        label.Color = new Color(1f, 0.8f, 0.2f);
        label.Bold = true;
        cardTitle = Label(card, "Title", "", 30, new Vector2(0, 120));
        cardBody = Label(card, "Body", "", 26, new Vector2(0, 0));
        cardCountdown = Label(card, "Countdown", "", 22, new Vector2(0, -220));
        card.SetActive(false);
    }

    /// <summary>Covers the window with a card marked as an advertisement until a click or its timer closes it.</summary>
    internal bool ShowCard(string title, string body, Action<bool> closed)
    {
        if (CardShowing) return false;
        cardTitle.Content = title;
        cardBody.Content = body;
        cardClosesAt = Now + CardSeconds;
        cardClosed = closed;
        card.SetActive(true);
        ShowNewestStrips();
        UpdateCard(Now);
        return true;
    }

    /// <summary>Closes the card as a click would (Return works too); false when none is up.</summary>
    public bool ClickCard()
    {
        if (!CardShowing) return false;
        CloseCard(clicked: true);
        return true;
    }

    private void UpdateCard(double now)
    {
        if (!CardShowing) return;
        if (now >= cardClosesAt)
        {
            CloseCard(clicked: false);
            return;
        }
        int left = (int)Math.Ceiling(cardClosesAt - now);
        cardCountdown.Content = string.Format(CultureInfo.InvariantCulture, "Closes in {0} s  ·  click to close", left);
    }

    private void CloseCard(bool clicked)
    {
        if (!CardShowing) return;
        card.SetActive(false);
        ShowNewestStrips();
        var closed = cardClosed;
        cardClosed = null;
        closed?.Invoke(clicked);
    }

    // Strips in the order they were shown, with their anchors: one anchor shows one strip, the newest.
    private readonly List<(string Name, AdAnchor Anchor)> strips = new();

    /// <summary>Largest size a native banner's stand-in takes (its own aspect kept), so it sits in a corner of the screen instead of over the menu.</summary>
    public static readonly Vector2 NativeStandInMax = new(200, 175);

    /// <summary>The stand-in size for a native banner asked at <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static Vector2 NativeStandInSize(int width, int height)
    {
        float fit = MathF.Min(1f, MathF.Min(NativeStandInMax.X / Math.Max(1, width), NativeStandInMax.Y / Math.Max(1, height)));
        return new Vector2(MathF.Round(width * fit), MathF.Round(height * fit));
    }

    /// <summary>
    /// Shows (or replaces) a strip named <paramref name="name"/> at an anchor. Two services' banners at
    /// one anchor would lie on each other: the newest is drawn, the older one waits hidden (still shown
    /// as far as its service knows) and comes back when the newer one goes. While a card covers the
    /// window no strip is drawn over it; they come back when it closes.
    /// </summary>
    internal void ShowStrip(string name, string text, AdAnchor anchor, int width, int height, int margin)
    {
        RemoveStrip(name);
        strips.Add((name, anchor));
        var strip = Widget("Strip:" + name, GameObject.Transform);
        var rect = strip.GetComponent<RectTransform>()!;
        var (x, y) = anchor switch
        {
            AdAnchor.TopLeft => (0f, 1f),
            AdAnchor.TopCenter => (0.5f, 1f),
            AdAnchor.TopRight => (1f, 1f),
            AdAnchor.BottomLeft => (0f, 0f),
            AdAnchor.BottomRight => (1f, 0f),
            _ => (0.5f, 0f),
        };
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(x, y);
        rect.AnchoredPosition = new Vector2(x == 0f ? margin : x == 1f ? -margin : 0, y == 0f ? margin : -margin);
        rect.SizeDelta = new Vector2(width, height);
        strip.AddComponent<Image>().Color = new Color(0.9f, 0.85f, 0.7f, 0.95f);
        var label = Label(strip, "Text", text, 16, Vector2.Zero);
        label.Color = new Color(0.1f, 0.08f, 0.05f);
        Stretch(label.GetComponent<RectTransform>()!);
        ShowNewestStrips();
    }

    // Draws the newest strip at each anchor, and none while the card is up (the strips are built after
    // the card, so they would lie on top of it).
    private void ShowNewestStrips()
    {
        for (int i = 0; i < strips.Count; i++)
        {
            if (GameObject.Transform.Find("Strip:" + strips[i].Name) is not { } strip) continue;
            bool newest = strips.FindLastIndex(s => s.Anchor == strips[i].Anchor) == i;
            strip.GameObject.SetActive(newest && !CardShowing);
        }
    }

    internal bool RemoveStrip(string name)
    {
        var strip = GameObject.Transform.Find("Strip:" + name);
        strips.RemoveAll(s => s.Name == name);
        if (strip is null) return false;
        DestroyImmediate(strip.GameObject);
        // the newest one left at that anchor shows again
        ShowNewestStrips();
        return true;
    }

    /// <summary>Whether a banner strip of that name is on screen.</summary>
    public bool HasStrip(string name) => GameObject.Transform.Find("Strip:" + name) is not null;

    private static GameObject Widget(string name, Transform parent)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer("UI") };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static Text Label(GameObject parent, string name, string content, int size, Vector2 position)
    {
        var go = Widget(name, parent.Transform);
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(900, size * 2);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
