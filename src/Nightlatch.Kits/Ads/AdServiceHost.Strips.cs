namespace Nightlatch.Kits.Ads;

// Banner strips and the native banner's corner card, in the house cards' style. Each strip reserves
// its edge of the window, so the game's screens lay out clear of it; the rails fill what is reserved
// around the strips, so the edge reads as one finished bar rather than a hole in the screen.
public sealed partial class AdServiceHost
{
    // Strips in the order they were shown, with their anchors: one anchor shows one strip, the newest.
    private readonly List<(string Name, AdAnchor Anchor)> strips = new();
    private readonly GameObject[] rails = new GameObject[4];

    /// <summary>Largest size a native banner's stand-in takes (its own aspect kept), so it sits in a corner of the screen instead of over the menu.</summary>
    public static readonly Vector2 NativeStandInMax = new(200, 175);

    /// <summary>The stand-in size for a native banner asked at <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static Vector2 NativeStandInSize(int width, int height)
    {
        float fit = MathF.Min(1f, MathF.Min(NativeStandInMax.X / Math.Max(1, width), NativeStandInMax.Y / Math.Max(1, height)));
        return new Vector2(MathF.Round(width * fit), MathF.Round(height * fit));
    }

    private static readonly Color StripColor = new(0.075f, 0.062f, 0.052f, 0.98f);
    private static readonly Color TextColor = new(0.91f, 0.89f, 0.85f);

    /// <summary>
    /// Shows (or replaces) a strip named <paramref name="name"/> at an anchor for <paramref name="source"/>
    /// (written to the log only). Two services' banners at one anchor would lie on each other: the newest
    /// is drawn, the older one waits hidden (still shown as far as its service knows) and comes back when
    /// the newer one goes. While a card covers the window no strip is drawn over it.
    /// </summary>
    internal void ShowStrip(string name, string source, AdAnchor anchor, int width, int height, int margin)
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
        var image = strip.AddComponent<Image>();
        image.Color = StripColor;
        strip.AddComponent<ReservedArea>();

        var house = NextHouseCard();
        Debug.Log($"ad strip: {source} as {name} shows \"{house.Title}\"");
        if (height >= width * 0.5f) FillTall(strip, house, width, height);
        else FillWide(strip, house, width, height);
        ShowNewestStrips();
    }

    // A banner: an accent rule along its inner edge, the picture, the place and its title on two lines.
    private static void FillWide(GameObject strip, HouseCard house, int width, int height)
    {
        var rule = Widget("Rule", strip.Transform);
        var r = rule.GetComponent<RectTransform>()!;
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, 2);
        var ruleImage = rule.AddComponent<Image>();
        ruleImage.Color = house.Accent;
        ruleImage.RaycastTarget = false;

        float icon = height * 0.62f;
        var picture = Widget("Picture", strip.Transform);
        Place(picture, new Vector2(-width / 2f + 10 + icon / 2, -1), new Vector2(icon, icon));
        var pic = picture.AddComponent<Image>();
        pic.Sprite = new Sprite(house.Icon);
        pic.Color = house.Accent;
        pic.RaycastTarget = false;

        float textLeft = 20 + icon;
        float textWidth = width - textLeft - 10;
        float centreX = -width / 2f + textLeft + textWidth / 2;
        int small = Math.Max(10, (int)(height * 0.24f));
        var kicker = Label(strip, "Kicker", house.Kicker, small, new Vector2(centreX, height * 0.2f), new Vector2(textWidth, height * 0.4f), TextAnchor.MiddleLeft);
        kicker.Color = house.Accent;
        kicker.Bold = true;
        kicker.Wrap = false;
        var title = Label(strip, "Title", house.Title, Math.Max(12, (int)(height * 0.32f)), new Vector2(centreX, -height * 0.17f), new Vector2(textWidth, height * 0.5f), TextAnchor.MiddleLeft);
        title.Color = TextColor;
        title.Wrap = false;
    }

    // The native banner's corner card: the picture over the place, its title (two lines at most) and its line.
    private static void FillTall(GameObject strip, HouseCard house, int width, int height)
    {
        float k = height / 175f;
        float icon = 38 * k;
        float top = height / 2f - 8 * k;
        var picture = Widget("Picture", strip.Transform);
        Place(picture, new Vector2(0, top - icon / 2), new Vector2(icon, icon));
        var pic = picture.AddComponent<Image>();
        pic.Sprite = new Sprite(house.Icon);
        pic.Color = house.Accent;
        pic.RaycastTarget = false;

        top -= icon + 4 * k;
        var kicker = Label(strip, "Kicker", house.Kicker, Math.Max(9, (int)(11 * k)), new Vector2(0, top - 8 * k), new Vector2(width - 12, 16 * k), TextAnchor.MiddleCenter);
        kicker.Color = house.Accent;
        kicker.Bold = true;
        top -= 16 * k;
        var title = Label(strip, "Title", house.Title, Math.Max(10, (int)(14 * k)), new Vector2(0, top - 18 * k), new Vector2(width - 16, 36 * k), TextAnchor.MiddleCenter);
        title.Color = TextColor;
        title.Bold = true;
        top -= 38 * k;
        float rest = top + height / 2f - 6 * k;
        var line = Label(strip, "Line", house.Line, Math.Max(9, (int)(11 * k)), new Vector2(0, top - rest / 2), new Vector2(width - 20, rest), TextAnchor.UpperCenter);
        line.Color = new Color(0.76f, 0.71f, 0.64f);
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

    private void BuildRails()
    {
        for (int i = 0; i < rails.Length; i++)
        {
            rails[i] = Widget("Rail" + i, GameObject.Transform);
            var rect = rails[i].GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            var image = rails[i].AddComponent<Image>();
            image.Color = new Color(0.045f, 0.037f, 0.031f, 1f);
            image.RaycastTarget = false;
            rails[i].SetActive(false);
        }
    }

    // The reserved bands left and right of a banner, or under a corner card: filled in the strips' own colour.
    private void PlaceRails()
    {
        var ui = World.Current.UI;
        var screen = World.Current.Input.ScreenSize;
        var safe = ui.AnyReserved ? ui.SafeArea(screen) : new Rect(0, 0, screen.X, screen.Y);
        float scale = canvas.ScaleFor(screen);
        var bands = new[]
        {
            new Rect(0, 0, safe.X, screen.Y),
            new Rect(safe.X + safe.Width, 0, screen.X - safe.X - safe.Width, screen.Y),
            new Rect(safe.X, 0, safe.Width, safe.Y),
            new Rect(safe.X, safe.Y + safe.Height, safe.Width, screen.Y - safe.Y - safe.Height),
        };
        for (int i = 0; i < rails.Length; i++)
        {
            var b = bands[i];
            bool show = b.Width > 0.5f && b.Height > 0.5f && !CardShowing;
            if (rails[i].ActiveSelf != show) rails[i].SetActive(show);
            if (!show) continue;
            var rect = rails[i].GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(b.X, screen.Y - b.Y - b.Height) / scale;
            rect.SizeDelta = new Vector2(b.Width, b.Height) / scale;
        }
    }
}
