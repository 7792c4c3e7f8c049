namespace Nightlatch.Game.session;

/// <summary>
/// Runs one level of the gameplay scene: places the player, activates the level, freezes the game
/// behind the instruction, runs the battery timer and ends the level with its sound and panel.
/// Lives on the object tagged "GameController".
/// </summary>
public partial class LevelManager : Behaviour
{
    private static LevelManager? instance { get => World.Current.Slot<LevelManager>(); set => World.Current.SetSlot(value); }

    /// <summary>The player is one child of PlayerMain, chosen on the vehicle screen.</summary>
    public bool usingBusSelection;
    /// <summary>The player root moved to the spawn point.</summary>
    public GameObject? PlayerMain;
    /// <summary>The panels and texts.</summary>
    public Game_Dialogues Game_Elements = new();
    /// <summary>The level sounds.</summary>
    public SFX_Objects SFX_Elements = new();
    /// <summary>One record per level; element k is level k + 1.</summary>
    public Level_Data[] Levels = Array.Empty<Level_Data>();
    private int Current;
    private bool isTimerEnabled;
    /// <summary>Level played when the scene is entered without level selection.</summary>
    public int StartLevel = 1;
    /// <summary>Remaining battery time in seconds.</summary>
    public float LevelTime;
    /// <summary>Objectives still to complete; other components decrement it.</summary>
    public int Objectives;
    /// <summary>Shows the coin balance.</summary>
    public Text? cashText;
    /// <summary>The battery bar.</summary>
    public Image? batteryimg;
    /// <summary>Element 0 carries the conversation trigger of the level-1 introduction.</summary>
    public GameObject[] LevelDialoug = Array.Empty<GameObject>();
    /// <summary>The battery-low notice, on while 0 &lt; time ≤ 15 s.</summary>
    public GameObject? batterylowText;
    /// <summary>The level-1 introduction object, activated once.</summary>
    public GameObject? Lvl1CutScene;
    /// <summary>Read by the hover vehicle; nothing here sets it.</summary>
    public bool IsGameOver;
    /// <summary>Set once by the four-ray vehicle when it leaves the track.</summary>
    public bool IsFall;
    /// <summary>
    /// The records are the house's levels: winning one unlocks the next and level 1 plays its first-night
    /// introduction. The vehicle course clears it, so its runs leave the house's progress alone.
    /// </summary>
    public bool houseLevels = true;
    /// <summary>A panel the player reads at will (the objective): the battery waits while it is up.</summary>
    public GameObject? Reading;
    /// <summary>Shows the new coin balance on the level-complete panel.</summary>
    public Text? LevelCompleteCoins;
    private AudioSource[] allAudioSource = Array.Empty<AudioSource>();

    /// <summary>The registered manager; a bare one (not in the scene) when none is.</summary>
    public static LevelManager Instance
    {
        get
        {
            if (instance is null) instance = new LevelManager { StartLevel = 1 };
            return instance;
        }
    }

    /// <summary>Number (from 1) of the level being played.</summary>
    public int CurrentLevelNumber => Current;

    private Level_Data Record => Levels[Current - 1];

    /// <summary>Where the level being played starts, or null outside a level (a scene of its own, a bare manager).</summary>
    public Transform? CurrentSpawnPoint => Current >= 1 && Current <= Levels.Length ? Levels[Current - 1].SpawnPoint : null;

    /// <summary>The level manager of the scene, or null when none is registered.</summary>
    public static LevelManager? InScene => instance && instance!.GameObject ? instance : null;

    protected override void Awake()
    {
        instance = this;
        if (GameManager.Instance.SessionStatus != 1) GameManager.Instance.CurrentLevel = StartLevel;
        Current = GameManager.Instance.CurrentLevel;
        // "--level N" is typed by a person: a level this scene does not have is refused clearly
        // instead of breaking the scene.
        if ((Current < 1 || Current > Levels.Length) && StartLevel >= 1 && StartLevel <= Levels.Length)
        {
            Debug.LogError($"Level {Current} is not in this scene, which has {Levels.Length} levels; playing level {StartLevel}");
            GameManager.Instance.CurrentLevel = Current = StartLevel;
        }
    }

    protected override void Start()
    {
        GameManager.Instance.GameStatus = null;
        isTimerEnabled = Record.isTimeBased;
        Game_Elements.Timer!.SetActive(isTimerEnabled);
        SpawnPlayer();
        ActivateLevel();
        ShowInstruction();
        if (isTimerEnabled) InvokeRepeating(nameof(GameTimer), 0f, 1f);
    }

    protected override void Update()
    {
        // A scene with the in-game menu gives Escape to that menu (its Main menu entry leaves the house),
        // so one key never opens two panels.
        if (Input.GetKey(KeyCode.Escape) && FindObjectOfType<OnMenu>() is null) Game_Elements.GameExit!.SetActive(true);
        if (cashText) cashText!.Content = Preferences.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SpawnPlayer()
    {
        var spawn = Record.SpawnPoint!;
        Transform player = PlayerMain!.Transform;
        if (usingBusSelection)
        {
            player = PlayerMain.Transform.GetChild(Nightlatch.Game.vehicle.BusSelection.vehcileNumber - 1);
            player.GameObject.SetActive(true);
        }
        player.Position = spawn.Position;
        player.Rotation = spawn.Rotation;
    }

    public void ActivateLevel()
    {
        Record.LevelObject!.SetActive(true);
        Objectives = Record.Objective;
        LevelTime = Record.LevelTime;
    }

    public void ShowInstruction()
    {
        AudioListener.Pause = true;
        // The start card tells the night's story, then its goal in the words the objective panel uses.
        string goal = ObjectiveBoard.instance is { } board && board ? board.Goal : "";
        Game_Elements.InstructionText!.Content = goal.Length == 0 ? Record.Instruction
            : $"{Record.Instruction}\n\nGoal: {goal}\n{settings.KeyNamesText.Fill("Press {O} at any time to see what to do next.", World.Current.Input)}";
        Game_Elements.Instruction_Panel!.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void HideInstruction()
    {
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
        Game_Elements.Instruction_Panel!.SetActive(false);
        if (houseLevels && PlayerPrefs.GetInt("NO_OF_TIMES_PLAYED", 0) == 1 && GameManager.Instance.CurrentLevel == 1)
        {
            // Her first words are not counted against the battery: the night starts full after them.
            LevelTime = Record.LevelTime;
            Lvl1CutScene!.SetActive(true);
            PlayerPrefs.SetInt("NO_OF_TIMES_PLAYED", 2);
            LevelDialoug[0].GetComponent<DialougeTrigger>()!.TriggerDialouge();
        }
    }
}
