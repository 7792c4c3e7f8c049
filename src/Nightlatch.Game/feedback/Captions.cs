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
    public static Captions? instance;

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

    /// <summary>Shows a caption for a few seconds; the same text again only extends it.</summary>
    public static void Say(string text, float seconds = 2.5f)
    {
        var c = instance;
        if (c is null || !c || !On) return;
        float until = Time.UnscaledTime + seconds;
        int i = c.lines.FindIndex(l => l.Text == text);
        if (i >= 0) c.lines[i] = (text, until);
        else c.lines.Add((text, until));
        // Two lines at most: the newest sounds matter.
        while (c.lines.Count > 2) c.lines.RemoveAt(0);
        c.Show();
    }

    /// <summary>What the captions say now, newest last (empty when nothing is captioned).</summary>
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
