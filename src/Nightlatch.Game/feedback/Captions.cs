namespace Nightlatch.Game.feedback;

/// <summary>
/// Short lines at the bottom of the screen for the sounds that tell the player something (her steps and
/// where they come from, her laugh and scream, a door she opens, a drop, a creak, the bomb, the lift).
/// On by default on a machine without a sound device; the player's choice is kept under
/// <see cref="PreferenceKey"/> (1 on, 0 off).
/// </summary>
public class Captions : Behaviour
{
    public const string PreferenceKey = "CAPTIONS";

    /// <summary>The caption line.</summary>
    public Text? Line;
    /// <summary>The backing behind the line, shown with it.</summary>
    public GameObject? Backing;
    /// <summary>The label of the on/off button, if any ("Captions: on").</summary>
    public Text? SwitchLabel;

    /// <summary>The scene's captions.</summary>
    public static Captions? instance { get => World.Current.Slot<Captions>(); set => World.Current.SetSlot(value); }

    private readonly List<(string Text, float Until)> lines = new();

    /// <summary>Whether captions are shown: the stored choice, else on only when the game is silent.</summary>
    public static bool On
    {
        get
        {
            int stored = PlayerPrefs.GetInt(PreferenceKey, -1);
            return stored < 0 ? !World.Current.Audio.Device.Audible : stored == 1;
        }
        set
        {
            PlayerPrefs.SetInt(PreferenceKey, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>For a settings or pause button: captions on when off, off when on.</summary>
    public void Toggle()
    {
        On = !On;
        ShowSwitch();
    }

    private void ShowSwitch()
    {
        if (SwitchLabel) SwitchLabel!.Content = On ? "Captions: on" : "Captions: off";
    }

    /// <summary>Seconds before the same caption may show again: a sound that goes on is captioned when it changes, not every time it repeats.</summary>
    public const float Quiet = 20f;

    /// <summary>Seconds a caption said again and again stays at most.</summary>
    public const float Longest = 6f;

    // When each caption last came on screen.
    private readonly Dictionary<string, float> shownAt = new(StringComparer.Ordinal);

    /// <summary>
    /// Shows a caption for a few seconds, on the one caption line (the newest sound takes it). The line
    /// on screen said again only lasts longer; a line shown less than <see cref="Quiet"/> seconds ago
    /// is not shown again, so only a change (nearer, another way, another sound) reaches the screen.
    /// <paramref name="always"/> shows it even so, for a line that tells of a new event each time.
    /// </summary>
    public static void Say(string text, float seconds = 2.5f, bool always = false)
    {
        var c = instance;
        if (c is null || !c || !On) return;
        float now = Time.UnscaledTime, until = now + seconds;
        int i = c.lines.FindIndex(l => l.Text == text);
        if (i >= 0 && !always)
        {
            c.lines[i] = (text, MathF.Min(until, c.shownAt[text] + Longest));
            return;
        }
        if (!always && c.shownAt.TryGetValue(text, out float at) && now - at < Quiet) return;
        c.shownAt[text] = now;
        c.lines.Clear();
        c.lines.Add((text, until));
        c.Show();
    }

    /// <summary>Takes a caption off the line now if it is showing (a line the moment has made wrong).</summary>
    public static void Withdraw(string text)
    {
        var c = instance;
        if (c is null || !c) return;
        if (c.lines.RemoveAll(l => l.Text == text) > 0) c.Show();
    }

    /// <summary>What the caption line says now (empty when nothing is captioned).</summary>
    public static string Current => instance is { } c && c ? string.Join("\n", c.lines.Select(l => l.Text)) : "";

    protected override void Awake()
    {
        instance = this;
        ShowSwitch();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        if (lines.RemoveAll(l => l.Until <= now) > 0 || (lines.Count > 0 && !On))
        {
            if (!On) lines.Clear();
            Show();
        }
    }

    private void Show()
    {
        string text = string.Join("\n", lines.Select(l => l.Text));
        if (Line) Line!.Content = text;
        if (Backing) Backing!.SetActive(text.Length > 0);
    }
}
