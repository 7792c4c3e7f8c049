namespace Nightlatch.Game.persistence;

/// <summary>
/// Level progress and coins cached in memory; every change writes the whole record and flushes,
/// so the cache and the store never disagree. One per preference store (one per running game).
/// </summary>
public partial class Preferences
{
    private static Preferences? _instance { get => World.Current.Slot<Preferences>(); set => World.Current.SetSlot(value); }

    private int _level = 1;
    private int _coins;
    private int _rateUs = 1;
    private int _isRate;
    private int _score;

    // The store this record mirrors; a new world with a new store gets a fresh record.
    private PreferenceStore? store;

    public static Preferences Instance
    {
        get
        {
            var current = World.Current.Preferences;
            if (_instance is null || !ReferenceEquals(_instance.store, current))
            {
                _instance = new Preferences { store = current };
                _instance.Load();
            }
            return _instance;
        }
    }

    public int Level
    {
        get => _level;
        set { _level = value; Save(); }
    }

    public int Coins
    {
        get => _coins;
        set { _coins = value; Save(); }
    }

    public int RateUs
    {
        get => _rateUs;
        set { _rateUs = value; Save(); }
    }

    public int isRate
    {
        get => _isRate;
        set { _isRate = value; Save(); }
    }

    public int Score
    {
        get => _score;
        set { _score = value; Save(); }
    }

    public void Load()
    {
        _isRate = PlayerPrefs.GetInt("israte", 0);
        _level = PlayerPrefs.GetInt("level", 1);
        _coins = PlayerPrefs.GetInt("coins", 0);
        _rateUs = PlayerPrefs.GetInt("rateUs", 1);
        _score = PlayerPrefs.GetInt("score", 0);
    }

    public void Save()
    {
        PlayerPrefs.SetInt("israte", _isRate);
        PlayerPrefs.SetInt("level", _level);
        PlayerPrefs.SetInt("coins", _coins);
        PlayerPrefs.SetInt("rateUs", _rateUs);
        PlayerPrefs.SetInt("score", _score);
        PlayerPrefs.Save();
    }

    /// <summary>Erases every key of the game, not only these five, and returns to the defaults.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Load();
    }
}
