namespace Nightlatch.Game.feedback;

/// <summary>The settings pop-up: the only place that flips the sound and music switches.</summary>
public class SettingsPopUp : Behaviour
{
    /// <summary>0: sound on, 1: sound off, 2: music on, 3: music off.</summary>
    public Sprite[] btnImgList = new Sprite[4];
    /// <summary>The sound toggle's picture.</summary>
    public Image? soundImg;
    /// <summary>The music toggle's picture.</summary>
    public Image? musicImg;

    private SoundController? soundController;

    protected override void Awake() => soundController = FindObjectOfType<SoundController>();

    protected override void Start() => UI_Update();

    public void UI_Update()
    {
        soundImg!.OverrideSprite = btnImgList[Constant.IsSoundOn() ? 0 : 1];
        musicImg!.OverrideSprite = btnImgList[Constant.IsMusicOn() ? 2 : 3];
    }

    public void SoundBtnClick()
    {
        bool on = Constant.IsSoundOn();
        Debug.Log("sound == " + (on ? "True" : "False"));
        // Stored inverted to the key's name: 1 turns sound off, 0 turns it on. Written before the
        // click, because ButtonClickPlay reads the switch anew and so follows the new state.
        PlayerPrefs.SetInt("IsSoundOn", on ? 1 : 0);
        soundController!.ButtonClickPlay();
        UI_Update();
    }

    public void MusicBtnClick()
    {
        soundController!.ButtonClickPlay();
        if (!Constant.IsMusicOn())
        {
            // Must be stored before MenuMusicPlay, which returns without playing while the music
            // switch reads off.
            PlayerPrefs.SetInt("IsMusicOn", 0);
            soundController.MenuMusicPlay();
        }
        else
        {
            PlayerPrefs.SetInt("IsMusicOn", 1);
            soundController.StopMusicPlay();
        }
        UI_Update();
    }

    public void CloseBtnClick()
    {
        soundController!.ButtonClickPlay();
        GameObject.SetActive(false);
    }
}
