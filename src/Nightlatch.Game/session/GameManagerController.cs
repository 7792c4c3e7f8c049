namespace Nightlatch.Game.session;

/// <summary>
/// Everything around the play itself in the gameplay scene: builds the chosen level, sets up the
/// controls for the stored mode, runs the difficulty modes' opening texts, plays the house sounds and
/// owns the in-game panels (pause, failed, complete) and their scene-leaving actions.
/// </summary>
public partial class GameManagerController : Behaviour
{
    public static GameManagerController? instance { get => World.Current.Slot<GameManagerController>(); set => World.Current.SetSlot(value); }

    /// <summary>One content object per level; element CurrentLevel − 1 is the level played.</summary>
    public GameObject[] levels = Array.Empty<GameObject>();
    /// <summary>One start marker per level, indexed like levels.</summary>
    public GameObject[] PlayerPosition = Array.Empty<GameObject>();
    /// <summary>The player, moved to the start marker.</summary>
    public Transform? Player;
    /// <summary>The level-failed panel.</summary>
    public GameObject? LevelFailedPanel;
    /// <summary>The level-complete panel.</summary>
    public GameObject? LevelComplatePanel;
    /// <summary>The pause panel.</summary>
    public GameObject? PausePanel;
    /// <summary>The torch's animation, with the clips "Up" and "Down".</summary>
    public ClipPlayer? anim;
    /// <summary>The torch's light.</summary>
    public GameObject? flasshlight;
    /// <summary>Shown by the interaction ray only while no item is held; not switched here.</summary>
    public GameObject? torchOn;
    /// <summary>The torch-off button, shown while the light is on.</summary>
    public GameObject? torchOff;
    /// <summary>The torch-on button, shown while the light is off.</summary>
    public GameObject? torch_on_button;
    /// <summary>The torch control group.</summary>
    public GameObject? torch;
    /// <summary>The first scheduled house sound.</summary>
    public AudioSource? Sound1;
    /// <summary>The second scheduled house sound.</summary>
    public AudioSource? Sound2;
    /// <summary>The first of the two alternating random sounds.</summary>
    public AudioSource? Random_Sound1;
    /// <summary>The second of the two alternating random sounds.</summary>
    public AudioSource? Random_Sound2;
    /// <summary>The objective display.</summary>
    public GameObject? hideObjective;
    /// <summary>The four opening texts of the difficulty modes, shown one after another.</summary>
    public GameObject[] textFields = new GameObject[4];
    /// <summary>Movement stick.</summary>
    public GameObject? joystic;
    /// <summary>Look pad.</summary>
    public GameObject? touchpad;
    /// <summary>Pause button.</summary>
    public GameObject? pauseee;
    /// <summary>Question button.</summary>
    public GameObject? Question;
    /// <summary>Sit button.</summary>
    public GameObject? sit_Button;
    /// <summary>Stand button.</summary>
    public GameObject? Stand_Button;
    /// <summary>Centre cross-hair.</summary>
    public GameObject? crossHair;
    /// <summary>The player camera; its opening animation is switched off when the controls come on.</summary>
    public GameObject? camera;
    /// <summary>A notice shown for 7 s when the controls come on.</summary>
    public GameObject? newText;
    private int i;

    private GameObject LevelObject => levels[GameManager.Instance.CurrentLevel - 1];

    protected override void Awake()
    {
        instance = this;
        if (PlayerPrefs.GetInt("selectmode", 0) == 2)
        {
            StartCoroutine(TextFields(3.1f));
            torch!.SetActive(false);
            sit_Button!.SetActive(false);
            Stand_Button!.SetActive(false);
            torch_on_button!.SetActive(false);
            crossHair!.SetActive(false);
        }
        else
        {
            joystic!.SetActive(true);
            touchpad!.SetActive(true);
            pauseee!.SetActive(true);
            torch!.SetActive(true);
            // The goal button (O) is there from the first moment: the next step is always one key away.
            Question!.SetActive(true);
            sit_Button!.SetActive(false);
            Stand_Button!.SetActive(true);
            textFields[0].SetActive(false);
            CameraAnimationOff();
            torch_on_button!.SetActive(true);
            crossHair!.SetActive(true);
        }
    }

    protected override void Start()
    {
        Invoke(nameof(RandomSound1), 15f);
        AdCalls.Fallback?.RemoveBanner_Fallback();
        AdCalls.Fallback?.RemoveNativeAds_Fallback();
        SoundController.instance_?.InGamePlay();
        torchOff!.SetActive(false);
        LevelObject.SetActive(true);
        var marker = PlayerPosition[GameManager.Instance.CurrentLevel - 1].Transform;
        Player!.Position = marker.Position;
        Player.Rotation = marker.Rotation;
        Invoke(nameof(Sound1play), 9f);
        if (PlayerPrefs.GetInt("selectmode", 0) == 1) LevelObject.SetActive(false);
    }

    // The menu's music slider does not reach into the game.
    protected override void Update()
    {
        if (SoundController.instance_) SoundController.instance_!.audioLoop!.Volume = 1f;
    }

    public IEnumerator TextFields(float waitTime)
    {
        i = 0;
        yield return new WaitForSeconds(waitTime);
        while (true)
        {
            textFields[i].SetActive(false);
            if (i == 3) ControlsOn();
            else textFields[i + 1].SetActive(true);
            i = i + 1;
            if (i > 3) yield break;
            yield return new WaitForSeconds(waitTime);
        }
    }

    public IEnumerator offnewText()
    {
        yield return new WaitForSeconds(7f);
        newText!.SetActive(false);
    }

    private void ControlsOn()
    {
        joystic!.SetActive(true);
        touchpad!.SetActive(true);
        pauseee!.SetActive(true);
        torch!.SetActive(true);
        Question!.SetActive(true);
        CameraAnimationOff();
        Stand_Button!.SetActive(true);
        torch_on_button!.SetActive(true);
        newText!.SetActive(true);
        crossHair!.SetActive(true);
        StartCoroutine(offnewText());
    }

    private void CameraAnimationOff()
    {
        var animator = camera!.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
    }
}
