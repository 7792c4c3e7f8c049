namespace Nightlatch.Game.feedback;

/// <summary>
/// The game's music and interface sounds, one controller for the whole run: the first one created
/// survives scene loads and later copies are dropped. Every request reads the stored switches anew.
/// </summary>
public class SoundController : Behaviour
{
    public static SoundController? instance_ { get => World.Current.Slot<SoundController>(); set => World.Current.SetSlot(value); }

    /// <summary>Menu music.</summary>
    public AudioClip? menuMusic;
    /// <summary>In-game music.</summary>
    public AudioClip? ingameMusic;
    /// <summary>Button click.</summary>
    public AudioClip? btnClickSound;
    /// <summary>Click of a play button.</summary>
    public AudioClip? playButtonClick;
    /// <summary>Reward sound.</summary>
    public AudioClip? rewardSound;
    /// <summary>Cash counting.</summary>
    public AudioClip? cashCountSound;
    /// <summary>Check point reached.</summary>
    public AudioClip? checkPointSound;
    /// <summary>Game-over jingle.</summary>
    public AudioClip? gameOverMusic;
    /// <summary>Game-complete jingle.</summary>
    public AudioClip? gameComplete;
    /// <summary>The music source (looping); others set its volume directly.</summary>
    public AudioSource? audioLoop;
    /// <summary>The source every one-shot plays on; others set its volume directly.</summary>
    public AudioSource? audioPlayOneShoot;

    protected override void Awake()
    {
        if (instance_ == null)
        {
            DontDestroyOnLoad(GameObject);
            instance_ = this;
            // The loop is the game's music: the player's music volume sets its level.
            if (audioLoop is not null) audioLoop.IsMusic = true;
        }
        else if (instance_ != this)
        {
            DestroyImmediate(GameObject);
        }
    }

    public void MenuMusicPlay()
    {
        if (!Constant.IsMusicOn()) return;
        audioLoop!.Clip = menuMusic;
        audioLoop.Play();
    }

    public void InGamePlay()
    {
        audioLoop!.Stop();
        if (!Constant.IsMusicOn()) return;
        audioLoop.Clip = NightOf(ingameMusic);
        audioLoop.Play();
    }

    // Each night has its own piece where the score has one: the third night of "music_night" plays "music_night3".
    private static AudioClip? NightOf(AudioClip? music)
    {
        if (music is null) return null;
        var sounds = World.Current.Audio.Sounds;
        var night = music.Name + GameManager.Instance.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return sounds.Has(night) ? sounds.Get(night) : music;
    }

    public void StopMusicPlay() => audioLoop!.Stop();

    public void ButtonClickPlay() => OneShotIf(Constant.IsSoundOn(), btnClickSound);

    public void PlayButtonClickPlay() => OneShotIf(Constant.IsSoundOn(), playButtonClick);

    public void RewardSoundPlay() => OneShotIf(Constant.IsSoundOn(), rewardSound);

    // These jingles follow the music switch, not the sound switch.
    public void CashCountSound() => OneShotIf(Constant.IsMusicOn(), cashCountSound);

    public void CheckPointSound() => OneShotIf(Constant.IsMusicOn(), checkPointSound);

    public void GameOverSound() => OneShotIf(Constant.IsMusicOn(), gameOverMusic);

    public void GameComplete() => OneShotIf(Constant.IsMusicOn(), gameComplete);

    public void SetPlayerPrefValue(string key, int value) => PlayerPrefs.SetInt(key, value);

    private void OneShotIf(bool switchOn, AudioClip? clip)
    {
        if (switchOn) audioPlayOneShoot!.PlayOneShot(clip, 1f);
    }
}
