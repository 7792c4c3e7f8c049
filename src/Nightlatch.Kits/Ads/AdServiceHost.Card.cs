using System.Globalization;

namespace Nightlatch.Kits.Ads;

// The full-window card: one of the game's own places or modes, in the game's own panel style, with a
// close control that comes up once the card may be closed. What was shown (service, placement, unit)
// goes to the log only.
public sealed partial class AdServiceHost
{
    private Canvas canvas = null!;
    private GameObject card = null!;
    private Image cardPicture = null!;
    private Text cardKicker = null!;
    private Text cardTitle = null!;
    private Text cardLine = null!;
    private Text cardCountdown = null!;
    private GameObject cardClose = null!;
    private double cardClosesAt;
    private double cardClosableAt;
    private Action<bool>? cardClosed;

    /// <summary>The game's own places and modes the stand-ins promote, in turn.</summary>
    public List<HouseCard> HouseCards { get; } = new();

    private int nextHouseCard;

    /// <summary>Whether an ad card covers the window.</summary>
    public bool CardShowing => card.ActiveSelf;

    /// <summary>Which ad the card on screen stands for ("placement rewardedVideo"): written to the log, never drawn.</summary>
    public string CardSource { get; private set; } = "";

    /// <summary>The title the card on screen shows.</summary>
    public string CardTitle => cardTitle.Content;

    /// <summary>Whether the card's close control is up (it comes after a short while).</summary>
    public bool CardClosable => CardShowing && cardClose.ActiveSelf;

    // With no list from the game, a plain card of its own kind.
    private static readonly HouseCard Plain = new() { Kicker = "COMING UP", Title = "The night goes on", Line = "Close this card to carry on.", Icon = "eye" };

    /// <summary>The next card to show, taking the game's list in turn.</summary>
    internal HouseCard NextHouseCard()
    {
        if (HouseCards.Count == 0) return Plain;
        var c = HouseCards[nextHouseCard % HouseCards.Count];
        nextHouseCard++;
        return c;
    }

    private void BuildCanvas()
    {
        canvas = GameObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        // The layer that reserves room for its strips lays out on the whole window itself.
        canvas.KeepClear = false;
        Stretch(GameObject.AddComponent<RectTransform>());
        BuildRails();

        card = Widget("Card", GameObject.Transform);
        Stretch(card.GetComponent<RectTransform>()!);
        // Opaque: the screen behind is not read through a card.
        card.AddComponent<Image>().Color = new Color(0.04f, 0.035f, 0.03f, 1f);

        var panel = Widget("Panel", card.Transform);
        Place(panel, new Vector2(0, 0), new Vector2(880, 400));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = new Color(0.1f, 0.082f, 0.07f, 0.97f);
        panelImage.Sprite = new Sprite("panel");

        var disc = Widget("Disc", panel.Transform);
        Place(disc, new Vector2(-280, 10), new Vector2(210, 210));
        var discImage = disc.AddComponent<Image>();
        discImage.Color = new Color(0.16f, 0.13f, 0.11f);
        discImage.Sprite = new Sprite("circle");
        discImage.RaycastTarget = false;
        var picture = Widget("Picture", disc.Transform);
        Place(picture, Vector2.Zero, new Vector2(130, 130));
        cardPicture = picture.AddComponent<Image>();
        cardPicture.RaycastTarget = false;

        // The text column: the place, a title of up to two lines, then its sentence.
        cardKicker = Label(panel, "Kicker", "", 20, new Vector2(100, 112), new Vector2(540, 30), TextAnchor.MiddleLeft);
        cardKicker.Bold = true;
        cardTitle = Label(panel, "Title", "", 30, new Vector2(100, 56), new Vector2(540, 76), TextAnchor.MiddleLeft);
        cardTitle.Bold = true;
        cardTitle.Color = new Color(0.91f, 0.89f, 0.85f);
        cardLine = Label(panel, "Line", "", 22, new Vector2(100, -62), new Vector2(540, 110), TextAnchor.UpperLeft);
        cardLine.Color = new Color(0.76f, 0.71f, 0.64f);
        cardCountdown = Label(panel, "Countdown", "", 17, new Vector2(100, -150), new Vector2(540, 30), TextAnchor.MiddleLeft);
        cardCountdown.Color = new Color(0.55f, 0.5f, 0.45f);

        cardClose = Widget("Close", panel.Transform);
        Place(cardClose, new Vector2(330, -150), new Vector2(150, 50));
        var closeImage = cardClose.AddComponent<Image>();
        closeImage.Color = new Color(0.2f, 0.165f, 0.14f);
        closeImage.Sprite = new Sprite("rounded");
        var button = cardClose.AddComponent<Button>();
        button.Key = KeyCode.Return;
        button.OnClick.AddListener(() => CloseCard(clicked: true));
        var closeLabel = Label(cardClose, "Label", "Close", 22, Vector2.Zero, new Vector2(150, 50), TextAnchor.MiddleCenter);
        closeLabel.Color = new Color(0.91f, 0.89f, 0.85f);
        Stretch(closeLabel.GetComponent<RectTransform>()!);
        cardClose.SetActive(false);
        card.SetActive(false);
    }

    /// <summary>Covers the window with a house card until its close control or its timer closes it.</summary>
    internal bool ShowCard(string source, Action<bool> closed)
    {
        if (CardShowing) return false;
        var house = NextHouseCard();
        cardKicker.Content = house.Kicker;
        cardKicker.Color = house.Accent;
        cardTitle.Content = house.Title;
        cardLine.Content = house.Line;
        cardPicture.Sprite = new Sprite(house.Icon);
        cardPicture.Color = house.Accent;
        CardSource = source;
        Debug.Log($"ad card: {source} shows \"{house.Title}\"");
        cardClosesAt = Now + CardSeconds;
        cardClosableAt = Now + Math.Min(CloseSeconds, CardSeconds);
        cardClosed = closed;
        cardClose.SetActive(false);
        card.SetActive(true);
        // While the card is up its close control alone answers to keys, and in play the view holds
        // still with the cursor free, so the close control can be clicked.
        canvas.Modal = true;
        HoldPlayers(true);
        ShowNewestStrips();
        UpdateCard(Now);
        return true;
    }

    /// <summary>Closes the card as its close control would; false when none is up or it cannot be closed yet.</summary>
    public bool ClickCard()
    {
        if (!CardClosable) return false;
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
        if (now >= cardClosableAt && !cardClose.ActiveSelf) cardClose.SetActive(true);
        // Escape closes it too, once it may be closed, and goes no further.
        if (cardClose.ActiveSelf && Input.GetKeyDown(KeyCode.Escape))
        {
            World.Current.Input.Consume(KeyCode.Escape);
            CloseCard(clicked: true);
            return;
        }
        int left = (int)Math.Ceiling(cardClosesAt - now);
        cardCountdown.Content = cardClose.ActiveSelf
            ? string.Format(CultureInfo.InvariantCulture, "Closes by itself in {0} s", left)
            : string.Format(CultureInfo.InvariantCulture, "You can close this in {0} s", (int)Math.Ceiling(cardClosableAt - now));
    }

    private void CloseCard(bool clicked)
    {
        if (!CardShowing) return;
        card.SetActive(false);
        canvas.Modal = false;
        HoldPlayers(false);
        ShowNewestStrips();
        var closed = cardClosed;
        cardClosed = null;
        Debug.Log($"ad card: {CardSource} {(clicked ? "closed" : "ran out")}");
        closed?.Invoke(clicked);
    }

    private void HoldPlayers(bool hold)
    {
        foreach (var player in World.Current.FindComponents<FirstPerson.FirstPersonController>(true))
        {
            if (hold) player.Freeze(this);
            else player.Unfreeze(this);
        }
    }

    private static GameObject Widget(string name, Transform parent)
    {
        var go = new GameObject(name) { Layer = Layers.NameToLayer("UI") };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static void Place(GameObject go, Vector2 position, Vector2 size)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private static Text Label(GameObject parent, string name, string content, int size, Vector2 position, Vector2 box, TextAnchor alignment)
    {
        var go = Widget(name, parent.Transform);
        Place(go, position, box);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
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
