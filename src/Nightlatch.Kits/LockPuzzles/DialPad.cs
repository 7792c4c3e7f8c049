namespace Nightlatch.Kits.LockPuzzles;

/// <summary>
/// A ten-key pad: the player dials the code (mouse or number keys). <see cref="PlaySequence"/> lights
/// the code's keys one after another for the player to repeat. A wrong code costs a try; the last
/// try lost loses the lock.
/// </summary>
public class DialPad : LockPuzzle
{
    /// <summary>The digits to dial.</summary>
    public string Code = "1234";

    /// <summary>Wrong codes allowed before the lock is lost.</summary>
    public int Tries = 3;

    /// <summary>Seconds each key of the played sequence stays lit.</summary>
    public float StepTime = 0.6f;

    /// <summary>Seconds the played sequence waits before its first key, so the pad is up and still first.</summary>
    public float LeadIn = 1f;

    /// <summary>Whether the whole code stays on the screen once played, until the first key is dialled.</summary>
    public bool KeepCodeShown;

    /// <summary>The pad's screen: the digits dialled so far, or a message.</summary>
    public Text? ScreenText;

    /// <summary>The ten dial keys, index = digit; built in a 3 by 4 grid when the scene gives none.</summary>
    public List<Button> DialButtons = new();

    /// <summary>Colour of a key while the sequence lights it.</summary>
    public Color LitColor = new(0.95f, 0.75f, 0.2f);

    private string entered = "";
    private int triesLeft;

    /// <summary>The digits dialled since the pad opened or was last cleared.</summary>
    public string Entered => entered;

    public int TriesLeft => triesLeft;

    public bool ButtonsInteractable => DialButtons.Count > 0 && DialButtons.TrueForAll(b => b.Interactable);

    protected override void Prepare()
    {
        if (DialButtons.Count == 0) BuildPad();
        else
            for (int i = 0; i < DialButtons.Count; i++)
            {
                int digit = i;
                DialButtons[i].OnClick.AddListener(() => Dial(digit));
            }
    }

    protected override void OnOpened()
    {
        entered = "";
        triesLeft = Math.Max(1, Tries);
        Show("");
        SetDialButtonsInteractable(true);
    }

    /// <summary>One key of the pad; ignored while the pad is closed or its keys are locked.</summary>
    public void Dial(int digit)
    {
        if (!IsOpen || !ButtonsInteractable) return;
        entered += digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(entered);
        if (entered.Length >= Code.Length) Check();
    }

    /// <summary>Takes back the last digit.</summary>
    public void Erase()
    {
        if (!IsOpen || entered.Length == 0) return;
        entered = entered[..^1];
        Show(entered);
    }

    private void Check()
    {
        if (entered == Code)
        {
            Win();
            return;
        }
        entered = "";
        triesLeft--;
        if (triesLeft <= 0) Lose();
        else Show("WRONG");
    }

    /// <summary>
    /// Clears the UI selection, locks the keys, waits <see cref="LeadIn"/>, lights each digit of the code in turn, then hands the keys back.
    /// When <see cref="MayPlaySequence"/> says no, it only hands the keys back.
    /// </summary>
    public IEnumerator PlaySequence()
    {
        if (!MayPlaySequence())
        {
            SetDialButtonsInteractable(true);
            yield break;
        }
        // Nothing keeps the keyboard while the pad plays: a focused text field would swallow the digits.
        World.Current.UI.Unfocus();
        SetDialButtonsInteractable(false);
        yield return new WaitForSeconds(LeadIn);
        foreach (char c in Code)
        {
            int digit = c - '0';
            var key = digit >= 0 && digit < DialButtons.Count ? DialButtons[digit].GetComponent<Image>() : null;
            var before = key?.Color ?? Color.White;
            if (key is not null) key.Color = LitColor;
            Show(c.ToString());
            yield return new WaitForSeconds(StepTime);
            if (key is not null) key.Color = before;
            Show("");
            yield return new WaitForSeconds(StepTime * 0.25f);
        }
        entered = "";
        if (KeepCodeShown) Show(Code);
        SetDialButtonsInteractable(true);
    }

    /// <summary>Whether <see cref="PlaySequence"/> plays; a game may tie it to its own state.</summary>
    protected virtual bool MayPlaySequence() => true;

    public void SetDialButtonsInteractable(bool value)
    {
        foreach (var b in DialButtons) b.Interactable = value;
    }

    protected override void Play(float dt)
    {
        if (Input.GetKeyDown(KeyCode.Backspace)) Erase();
    }

    private void Show(string text)
    {
        if (ScreenText is not null) ScreenText.Content = text;
    }

    private void BuildPad()
    {
        var panel = GameObject;
        if (GetComponent<RectTransform>() is null)
        {
            var rect = panel.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(340, 500);
        }
        if (GetComponent<Image>() is null) panel.AddComponent<Image>().Color = PuzzleWidgets.PanelColor;
        var screen = PuzzleWidgets.Box(panel, "Screen", new Vector2(0, 190), new Vector2(300, 70), new Color(0.05f, 0.15f, 0.08f));
        ScreenText ??= PuzzleWidgets.Label(screen.GameObject, "ScreenText", Vector2.Zero, new Vector2(290, 64), "", 30);
        var size = new Vector2(90, 80);
        for (int digit = 0; digit <= 9; digit++)
        {
            // 1 2 3 / 4 5 6 / 7 8 9 / . 0 .
            int cell = digit == 0 ? 10 : digit - 1;
            var pos = new Vector2((cell % 3 - 1) * 100, 90 - cell / 3 * 90);
            int d = digit;
            DialButtons.Add(PuzzleWidgets.Key(panel, "Key" + digit, pos, size, digit.ToString(System.Globalization.CultureInfo.InvariantCulture),
                KeyCode.Alpha0 + digit, () => Dial(d)));
        }
        PuzzleWidgets.Key(panel, "Erase", new Vector2(-100, -180), size, "<", KeyCode.None, Erase);
        PuzzleWidgets.Key(panel, "Leave", new Vector2(100, -180), size, "X", KeyCode.None, Close);
        PuzzleWidgets.Label(panel, "Help", new Vector2(0, -235), new Vector2(330, 30), "Dial the code   Esc: leave", 18);
    }
}
