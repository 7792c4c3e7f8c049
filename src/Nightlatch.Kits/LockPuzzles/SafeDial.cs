namespace Nightlatch.Kits.LockPuzzles;

/// <summary>
/// A safe dial: turn right to the first number, left to the second, right to the third, confirming
/// each with Enter or Space (or the on-screen keys). A wrong number starts over and costs a try;
/// the last try lost loses the lock.
/// </summary>
public sealed class SafeDial : LockPuzzle
{
    /// <summary>The three numbers, in order.</summary>
    public int[] Combination = { 10, 30, 5 };

    /// <summary>Numbers on the dial (0 .. Numbers - 1).</summary>
    public int Numbers = 40;

    /// <summary>Numbers per second while a turn key is held.</summary>
    public float TurnRate = 10f;

    /// <summary>Wrong numbers allowed before the lock is lost.</summary>
    public int Tries = 3;

    /// <summary>A line shown under the dial, such as where the combination is written.</summary>
    public string Clue = "";

    /// <summary>The number under the mark.</summary>
    public Text? NumberText;

    /// <summary>The numbers set so far, the direction to turn, and messages.</summary>
    public Text? StatusText;

    private float position;
    private float holdTime;
    private int lastDirection;
    private readonly List<int> set = new();

    // Right for the first and third numbers, left for the second, as on a real safe.
    private static int RequiredDirection(int stage) => stage % 2 == 0 ? 1 : -1;

    public int Current => ((int)MathF.Round(position) % Numbers + Numbers) % Numbers;

    /// <summary>How many numbers are set.</summary>
    public int Stage => set.Count;

    public int TriesLeft { get; private set; }

    protected override void Prepare()
    {
        if (NumberText is null) BuildPanel();
    }

    protected override void OnOpened()
    {
        position = 0f;
        lastDirection = 0;
        set.Clear();
        TriesLeft = Math.Max(1, Tries);
        Draw("");
    }

    /// <summary>One number to the right.</summary>
    public void TurnRight() => Turn(1, 1f);

    /// <summary>One number to the left.</summary>
    public void TurnLeft() => Turn(-1, 1f);

    private void Turn(int direction, float numbers)
    {
        if (!IsOpen) return;
        position += direction * numbers;
        lastDirection = direction;
        Draw("");
    }

    /// <summary>Sets the number under the mark as the next of the combination.</summary>
    public void Confirm()
    {
        if (!IsOpen) return;
        int stage = set.Count;
        if (stage < Combination.Length && Current == Combination[stage] && lastDirection == RequiredDirection(stage))
        {
            set.Add(Current);
            lastDirection = 0;
            if (set.Count == Combination.Length) Win();
            else Draw("");
            return;
        }
        set.Clear();
        lastDirection = 0;
        TriesLeft--;
        if (TriesLeft <= 0) Lose();
        else Draw("Wrong. Start over.");
    }

    protected override void Play(float dt)
    {
        int direction = (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow) ? 1 : 0)
                      - (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow) ? 1 : 0);
        if (Input.GetKeyDown(KeyCode.D) || Input.GetKeyDown(KeyCode.RightArrow)) { TurnRight(); holdTime = 0f; }
        else if (Input.GetKeyDown(KeyCode.A) || Input.GetKeyDown(KeyCode.LeftArrow)) { TurnLeft(); holdTime = 0f; }
        else if (direction != 0)
        {
            // A held key turns on by itself after a short pause, so single taps stay exact.
            holdTime += dt;
            if (holdTime > 0.35f) Turn(direction, TurnRate * dt);
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) Confirm();
    }

    private void Draw(string message)
    {
        if (NumberText is not null) NumberText.Content = Current.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (StatusText is null) return;
        string done = string.Join("  ", set.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        string next = set.Count < Combination.Length ? (RequiredDirection(set.Count) > 0 ? "turn right >" : "< turn left") : "";
        StatusText.Content = message.Length > 0 ? message : $"Set: {done}   Next: {next}";
    }

    private void BuildPanel()
    {
        var panel = GameObject;
        if (GetComponent<RectTransform>() is null) panel.AddComponent<RectTransform>().SizeDelta = new Vector2(420, 340);
        if (GetComponent<Image>() is null) panel.AddComponent<Image>().Color = PuzzleWidgets.PanelColor;
        PuzzleWidgets.Label(panel, "Title", new Vector2(0, 140), new Vector2(400, 36), "Safe", 28);
        var dial = PuzzleWidgets.Box(panel, "Dial", new Vector2(0, 60), new Vector2(130, 100), new Color(0.22f, 0.22f, 0.24f));
        NumberText = PuzzleWidgets.Label(dial.GameObject, "Number", Vector2.Zero, new Vector2(120, 90), "0", 54);
        PuzzleWidgets.Key(panel, "Left", new Vector2(-130, 60), new Vector2(80, 70), "<", KeyCode.None, TurnLeft);
        PuzzleWidgets.Key(panel, "Right", new Vector2(130, 60), new Vector2(80, 70), ">", KeyCode.None, TurnRight);
        PuzzleWidgets.Key(panel, "Set", new Vector2(0, -30), new Vector2(120, 50), "Set", KeyCode.None, Confirm);
        StatusText = PuzzleWidgets.Label(panel, "Status", new Vector2(0, -80), new Vector2(400, 28), "", 20);
        PuzzleWidgets.Label(panel, "Clue", new Vector2(0, -112), new Vector2(400, 24), Clue, 18);
        PuzzleWidgets.Label(panel, "Help", new Vector2(0, -145), new Vector2(410, 30), "A D or arrows: turn   Enter: set   Esc: leave", 16);
    }
}
