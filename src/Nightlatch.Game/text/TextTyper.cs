namespace Nightlatch.Game.text;

/// <summary>
/// Types a text letter by letter with a click per letter; inside an info dialog it closes the
/// dialog once the text is complete. A second, silent channel types the rewarded-property line (a bought
/// hint), which stays on screen until the player closes the dialog.
/// </summary>
public class TextTyper : Behaviour
{
    /// <summary>Type the widget's own text on the first frame.</summary>
    public bool autoStart;
    /// <summary>Belongs to an info dialog: close it when the text is complete.</summary>
    public bool useInfoDialog;
    /// <summary>Target of the normal channel.</summary>
    public Text? textt;
    /// <summary>Target of the rewarded-property channel.</summary>
    public Text? texttForRewardedProperty;
    /// <summary>Seconds between two letters.</summary>
    public float letterPause = 0.2f;
    /// <summary>Plays the letter click.</summary>
    public AudioSource? audioSource;
    /// <summary>The letter click.</summary>
    public AudioClip? typingSound;
    public string? myText;
    public string? myTextForRewardedProperty;
    public InfoDialoge? infoDialoge;
    public int a;
    public string? all_text_data;

    protected override void Start()
    {
        if (useInfoDialog) infoDialoge = GetComponentInParent<InfoDialoge>();
        if (autoStart) StartTexting(textt!.Content);
    }

    // One close routine a frame while the text stands complete; hiding the dialog usually ends them.
    protected override void Update()
    {
        if (textt!.Content == myText && useInfoDialog) StartCoroutine(WaitHideInfoDialig());
    }

    public void StartTexting(string s)
    {
        all_text_data = s;
        Debug.Log(s);
        myText = s;
        textt!.Content = "";
        Invoke(nameof(Method), 0.5f);
    }

    public void StartTextingForRewardedProperty(string s)
    {
        myTextForRewardedProperty = s;
        texttForRewardedProperty!.Content = "";
        Invoke(nameof(MethodForRewardedProperty), 0.5f);
    }

    public void Method() => StartCoroutine(TypeText());

    public void MethodForRewardedProperty() => StartCoroutine(TypeTextForRewardedProperty());

    public IEnumerator disable()
    {
        yield return new WaitForSeconds(1f);
        Enabled = false;
    }

    private IEnumerator TypeText()
    {
        foreach (char letter in (myText ?? "").ToCharArray())
        {
            textt!.Content += letter;
            audioSource!.PlayOneShot(typingSound);
            yield return new WaitForSeconds(letterPause);
        }
    }

    private IEnumerator TypeTextForRewardedProperty()
    {
        // While it types, a trailing mark shows more is coming, so a half-typed hint never reads as the whole.
        string whole = myTextForRewardedProperty ?? "";
        for (int n = 1; n <= whole.Length; n++)
        {
            texttForRewardedProperty!.Content = n < whole.Length ? whole[..n] + " ..." : whole;
            yield return new WaitForSeconds(letterPause);
        }
        // A hint is read at the player's pace: the dialog stays until it is closed.
    }

    private IEnumerator WaitHideInfoDialig()
    {
        yield return new WaitForSeconds(1f);
        infoDialoge!.HideDialoges();
        yield return new WaitForSeconds(1f);
        Enabled = false;
    }
}
