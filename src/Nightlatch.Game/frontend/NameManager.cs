namespace Nightlatch.Game.frontend;

/// <summary>
/// Asks a new player for a name, once per installation: the prompt types out, then the field and OK
/// appear. The dialog counts as offered as soon as it shows, whether or not a name is entered.
/// </summary>
public class NameManager : Behaviour
{
    /// <summary>The prompt typed when the dialog opens.</summary>
    public const string Prompt = "Enter your name......!";

    /// <summary>The top bar refreshed once a name is stored.</summary>
    public TopBarScript? topBarScript;
    /// <summary>The name dialog.</summary>
    public GameObject? namePanel;
    /// <summary>Types the prompt.</summary>
    public TextTyper? nameText;
    /// <summary>The object carrying the name field.</summary>
    public GameObject? nameInput;
    /// <summary>The OK button.</summary>
    public GameObject? okButton;
    /// <summary>The object carrying the field's placeholder text.</summary>
    public GameObject? placeholderText;
    /// <summary>The last stored name.</summary>
    public string name = "";
    /// <summary>Not used by any operation.</summary>
    public AudioSource? buttonAudioSource;

    // What the player typed while the prompt was still typing out, before the field showed.
    private readonly System.Text.StringBuilder typedEarly = new();
    private bool collecting;

    protected override void OnEnable()
    {
        if (PlayerPrefs.GetInt("nameSet", 0) != 0)
        {
            namePanel!.SetActive(false);
            return;
        }
        Initialization();
        PlayerPrefs.SetInt("nameSet", 1);
    }

    public void Initialization()
    {
        nameText!.GameObject.SetActive(true);
        if (nameText.textt) nameText.textt!.Content = "";
        var placeholder = placeholderText!.GetComponent<Text>();
        if (placeholder is not null) placeholder.Content = PlayerPrefsManager.GetPlayerName();
        nameInput!.SetActive(false);
        okButton!.SetActive(false);
        typedEarly.Clear();
        collecting = true;
        Invoke(nameof(EnterNameMethod), 0.1f);
        Invoke(nameof(ActiveButtons), 2f);
    }

    // A new player who starts typing the name at once must not lose it to the prompt's two seconds:
    // the letters are kept and put in the field when it shows. Once it shows, the dialog's one field takes
    // what is typed even after Escape or a click elsewhere let go of it: letters that went nowhere were
    // a dialog that seemed to ignore the keyboard.
    protected override void Update()
    {
        if (!namePanel || !namePanel!.ActiveInHierarchy) return;
        var frame = World.Current.Input;
        if (!collecting)
        {
            TypeIntoTheField(frame);
            return;
        }
        foreach (var ch in frame.Current.Typed)
            if (!char.IsControl(ch)) typedEarly.Append(ch);
        if (frame.GetKeyDown(KeyCode.Backspace) && typedEarly.Length > 0) typedEarly.Length--;
    }

    private void TypeIntoTheField(InputState frame)
    {
        if (nameInput is null || !nameInput.ActiveInHierarchy || nameInput.GetComponent<InputField>() is not { } field) return;
        if (field.IsFocused || !frame.Current.Typed.Any(ch => !char.IsControl(ch))) return;
        var text = field.Text + new string(frame.Current.Typed.Where(ch => !char.IsControl(ch)).ToArray());
        field.Text = field.CharacterLimit > 0 && text.Length > field.CharacterLimit ? text[..field.CharacterLimit] : text;
        World.Current.UI.Focus(field);
    }

    public void EnterNameMethod() => nameText!.StartTexting(Prompt);

    public void ActiveButtons()
    {
        nameInput!.SetActive(true);
        okButton!.SetActive(true);
        collecting = false;
        if (nameInput.GetComponent<InputField>() is { } early && typedEarly.Length > 0)
        {
            var text = typedEarly.ToString();
            early.Text = early.CharacterLimit > 0 && text.Length > early.CharacterLimit ? text[..early.CharacterLimit] : text;
        }
        // The field takes typing as soon as it shows, caret and all: a new player types the name
        // straight away, and without this the keys went nowhere until Return or a click woke it.
        if (nameInput.GetComponent<InputField>() is { } field) World.Current.UI.Focus(field);
    }

    public void SetName()
    {
        FrontendSettings.Click();
        var typed = nameInput!.GetComponent<InputField>()?.Text ?? "";
        if (typed.Length == 0)
        {
            Handheld.Vibrate();
            return;
        }
        namePanel!.SetActive(false);
        name = typed;
        PlayerPrefsManager.SetPlayerName(name);
        PlayerPrefsManager.SetIsPlayerNameSet(0);
        topBarScript!.Initialization();
    }
}
