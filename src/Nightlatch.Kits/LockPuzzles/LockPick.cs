namespace Nightlatch.Kits.LockPuzzles;

/// <summary>
/// Pick a lock: move the pick (mouse, or A D / arrow keys) and apply tension (Space, W / up, or the left
/// mouse button). The lock turns fully only with the pick near the sweet spot; forcing it elsewhere
/// strains the pick, and past the tension limit the pick breaks. The last pick broken loses the lock.
/// </summary>
public sealed class LockPick : LockPuzzle
{
    /// <summary>Pick angle that opens the lock, -90..90 degrees.</summary>
    public float SweetSpot;

    /// <summary>Choose a new sweet spot each time the mini-game opens.</summary>
    public bool RandomSweetSpot = true;

    /// <summary>Degrees either side of the sweet spot that still open the lock.</summary>
    public float Tolerance = 10f;

    /// <summary>Degrees per second the keys move the pick.</summary>
    public float PickSpeed = 60f;

    /// <summary>Degrees the pick moves per pixel of mouse movement.</summary>
    public float MouseSpeed = 0.25f;

    /// <summary>Share of a full turn per second while the lock turns.</summary>
    public float TurnSpeed = 0.9f;

    /// <summary>Seconds of forcing a stuck lock before the pick breaks.</summary>
    public float TensionLimit = 1.2f;

    /// <summary>Picks the player has; each break costs one.</summary>
    public int Picks = 3;

    /// <summary>A line under the title saying how the lock is felt out; none leaves the panel as it was.</summary>
    public string Clue = "";

    /// <summary>Marker showing the pick's position along the keyway.</summary>
    public RectTransform? PickMarker;

    /// <summary>Fill showing how far the lock has turned.</summary>
    public Image? TurnBar;

    /// <summary>Fill showing the pick's strain.</summary>
    public Image? StrainBar;

    /// <summary>Picks left, and messages.</summary>
    public Text? StatusText;

    private const float KeywayHalfWidth = 150f;

    public float PickAngle { get; private set; }

    /// <summary>0 closed .. 1 open.</summary>
    public float Turn { get; private set; }

    /// <summary>Seconds of strain on the pick.</summary>
    public float Strain { get; private set; }

    public int PicksLeft { get; private set; }

    protected override void Prepare()
    {
        if (PickMarker is null) BuildPanel();
    }

    protected override void OnOpened()
    {
        if (RandomSweetSpot) SweetSpot = (float)(World.Current.Random.NextDouble() * 160.0 - 80.0);
        PickAngle = 0f;
        Turn = Strain = 0f;
        PicksLeft = Math.Max(1, Picks);
        Status($"Picks: {PicksLeft}");
        Draw();
    }

    /// <summary>How far the lock can turn with the pick where it is: 1 inside the tolerance, less further away.</summary>
    public float TurnAllowed => 1f - Mathf.Clamp01((MathF.Abs(PickAngle - SweetSpot) - Tolerance) / 45f);

    protected override void Play(float dt)
    {
        float keys = (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow) ? 1f : 0f)
                   - (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        bool tension = Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow) || Input.GetMouseButton(0);

        // The pick can't move while the lock is under tension, as with a real pick.
        if (!tension) PickAngle = Mathf.Clamp(PickAngle + keys * PickSpeed * dt + Input.MouseDelta.X * MouseSpeed, -90f, 90f);
        Step(tension, dt);
        Draw();
    }

    /// <summary>One step of turning: with tension the lock turns up to what the pick allows, beyond that the pick strains.</summary>
    public void Step(bool tension, float dt)
    {
        if (!IsOpen) return;
        if (!tension)
        {
            Turn = MathF.Max(0f, Turn - 2f * dt);
            Strain = MathF.Max(0f, Strain - dt);
            return;
        }
        float allowed = TurnAllowed;
        if (Turn < allowed) Turn = MathF.Min(allowed, Turn + TurnSpeed * dt);
        else if (allowed < 1f) Strain += dt;

        if (Turn >= 1f)
        {
            Win();
            return;
        }
        if (Strain < TensionLimit) return;
        PicksLeft--;
        Strain = Turn = 0f;
        if (PicksLeft <= 0) Lose();
        else Status($"The pick broke. Picks: {PicksLeft}");
    }

    /// <summary>Moves the pick to an angle, as the mouse would.</summary>
    public void MovePick(float angle) => PickAngle = Mathf.Clamp(angle, -90f, 90f);

    private void Draw()
    {
        if (PickMarker is not null) PickMarker.AnchoredPosition = new Vector2(PickAngle / 90f * KeywayHalfWidth, PickMarker.AnchoredPosition.Y);
        if (TurnBar is not null) TurnBar.FillAmount = Turn;
        if (StrainBar is not null) StrainBar.FillAmount = Mathf.Clamp01(Strain / TensionLimit);
    }

    private void Status(string text)
    {
        if (StatusText is not null) StatusText.Content = text;
    }

    private void BuildPanel()
    {
        var panel = GameObject;
        bool clue = Clue.Length > 0;
        if (GetComponent<RectTransform>() is null) panel.AddComponent<RectTransform>().SizeDelta = new Vector2(420, clue ? 350 : 300);
        if (GetComponent<Image>() is null) panel.AddComponent<Image>().Color = PuzzleWidgets.PanelColor;
        PuzzleWidgets.Label(panel, "Title", new Vector2(0, clue ? 150 : 120), new Vector2(400, 36), "Pick the lock", 28);
        if (clue) PuzzleWidgets.Label(panel, "Clue", new Vector2(0, 100), new Vector2(410, 56), Clue, 15);
        PuzzleWidgets.Box(panel, "Keyway", new Vector2(0, 50), new Vector2(KeywayHalfWidth * 2 + 20, 24), new Color(0.2f, 0.18f, 0.15f));
        PickMarker = PuzzleWidgets.Box(panel, "Pick", new Vector2(0, 50), new Vector2(8, 44), new Color(0.8f, 0.8f, 0.85f)).GameObject.GetComponent<RectTransform>();
        PuzzleWidgets.Label(panel, "TurnLabel", new Vector2(-150, 0), new Vector2(90, 24), "Turn", 18);
        TurnBar = PuzzleWidgets.Bar(panel, "TurnBar", new Vector2(40, 0), new Vector2(260, 18), new Color(0.3f, 0.8f, 0.35f));
        PuzzleWidgets.Label(panel, "StrainLabel", new Vector2(-150, -35), new Vector2(90, 24), "Strain", 18);
        StrainBar = PuzzleWidgets.Bar(panel, "StrainBar", new Vector2(40, -35), new Vector2(260, 18), new Color(0.85f, 0.25f, 0.2f));
        StatusText = PuzzleWidgets.Label(panel, "Status", new Vector2(0, -75), new Vector2(400, 28), "", 20);
        PuzzleWidgets.Label(panel, "Help", new Vector2(0, -120), new Vector2(410, 40),
            "Mouse or A D: move pick   Space or hold mouse: turn   Esc: leave", 16);
    }
}
