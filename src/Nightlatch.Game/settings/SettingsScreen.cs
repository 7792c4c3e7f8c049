using Nightlatch.Kits.FirstPerson;
using static Nightlatch.Game.settings.SettingsWidgets;

namespace Nightlatch.Game.settings;

/// <summary>
/// The settings screen: the view and the pad, sound, the window, and the keys of every action. It sits
/// in a scene as its own prefab, closed, and any button can open it with <see cref="Open"/>. Open, it
/// is modal: the game underneath hears none of its keys, and Escape (the pad's B) comes back. Every
/// change is stored and applied at once.
/// </summary>
public sealed partial class SettingsScreen : Behaviour
{
    /// <summary>The screen's one instance in the scene, for menus that open it from code.</summary>
    public static SettingsScreen? instance { get => World.Current.Slot<SettingsScreen>(); set => World.Current.SetSlot(value); }

    /// <summary>Object shown again when the screen closes (the menu it was opened from), if any.</summary>
    public GameObject? ReturnTo;

    private GameObject? panel, general, keys;
    private Button? generalTab, keysTab;
    private Text? message;
    private Button? resetButton;

    /// <summary>The screen's panel (built on the first frame); null before.</summary>
    public GameObject? Panel => panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>What the screen said last: a conflict, a refused key, a prompt.</summary>
    public string Message => message?.Content ?? "";

    protected override void Awake()
    {
        instance = this;
        Build();
        panel!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (IsOpen) World.Current.UI.Modal = null;
    }

    public void Open()
    {
        if (IsOpen) return;
        SoundController.instance_?.ButtonClickPlay();
        panel!.SetActive(true);
        World.Current.UI.Modal = panel;
        // Over a modal menu (the in-game menu) this canvas must be the top modal one while open, and
        // only then: closed, it must not take the keys from everything else.
        if (GetComponent<Canvas>() is { } canvas) canvas.Modal = true;
        World.Current.UI.Select(null);
        FindObjectOfType<FirstPersonController>()?.RequestMouse(this);
        ShowGeneral();
        Say("");
    }

    /// <summary>Closes the screen and writes the settings to disk, so a crash later keeps them.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        World.Current.UI.CancelCapture();
        waitingFor = null;
        panel!.SetActive(false);
        if (World.Current.UI.Modal == panel) World.Current.UI.Modal = null;
        if (GetComponent<Canvas>() is { } canvas) canvas.Modal = false;
        World.Current.UI.Select(null);
        World.Current.Input.SwallowHeld();
        FindObjectOfType<FirstPersonController>()?.ReleaseMouse(this);
        ReturnTo?.SetActive(true);
        PlayerPrefs.Save();
    }

    public void ShowGeneral() => ShowPage(general!);

    public void ShowKeys() => ShowPage(keys!);

    private void ShowPage(GameObject page)
    {
        World.Current.UI.CancelCapture();
        waitingFor = null;
        general!.SetActive(page == general);
        keys!.SetActive(page == keys);
        generalTab!.GetComponent<Image>()!.Color = page == general ? ChosenColor : ButtonColor;
        keysTab!.GetComponent<Image>()!.Color = page == keys ? ChosenColor : ButtonColor;
        CaptionOf(resetButton!).Content = page == keys ? "Reset keys" : "Reset to defaults";
        Refresh();
    }

    /// <summary>The reset of the page shown: every key, or every other setting.</summary>
    public void ResetPage()
    {
        if (keys!.ActiveSelf)
        {
            World.Current.Input.Bindings.ResetToDefaults();
            Say("Every action is back on its own key.");
        }
        else
        {
            ResetGeneral();
            Say("Settings are back to their defaults.");
        }
        Refresh();
    }

    private void Say(string text)
    {
        if (message is not null) message.Content = text;
    }

    private void Build()
    {
        var root = GameObject;
        if (root.GetComponent<RectTransform>() is null)
        {
            var r = root.AddComponent<RectTransform>();
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        }
        var shade = Box(root, "Panel", Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.75f));
        var shadeRect = shade.GetComponent<RectTransform>()!;
        shadeRect.AnchorMin = Vector2.Zero;
        shadeRect.AnchorMax = Vector2.One;
        panel = shade.GameObject;
        Box(panel, "Frame", Vector2.Zero, new Vector2(1080, 660), PanelColor);
        Label(panel, "Title", new Vector2(0, 295), new Vector2(600, 50), "Settings", 36, TextAnchor.MiddleCenter).Bold = true;
        generalTab = Button(panel, "GeneralTab", new Vector2(-110, 245), new Vector2(200, 40), "View, sound, window", ShowGeneral);
        keysTab = Button(panel, "KeysTab", new Vector2(110, 245), new Vector2(200, 40), "Keys", ShowKeys);
        general = Group(panel, "General");
        keys = Group(panel, "Keys");
        BuildGeneral(general);
        BuildKeys(keys);
        message = Label(panel, "Message", new Vector2(0, -240), new Vector2(1000, 36), "", 19, TextAnchor.MiddleCenter);
        message.Color = WarnColor;
        resetButton = Button(panel, "Reset", new Vector2(-130, -290), new Vector2(220, 44), "Reset to defaults", ResetPage);
        Button(panel, "Back", new Vector2(130, -290), new Vector2(220, 44), "Back", Close, KeyCode.Escape);
    }

    /// <summary>Every value label and key caption as the settings are now.</summary>
    public void Refresh()
    {
        RefreshGeneral();
        RefreshKeys();
    }
}
