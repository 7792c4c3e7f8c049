namespace Nightlatch.Game.persistence;

/// <summary>
/// Writes the player's place into a save slot, and when the scene starts puts the player at the place
/// of the slot being loaded, or at the level's own start for a new game.
/// </summary>
public class LoadSave : Behaviour
{
    /// <summary>Whose position is saved and restored: the player.</summary>
    public Transform? Player;

    /// <summary>Start of a new game; in a scene with a level manager, the current level's spawn point instead.</summary>
    public Vector3 ZeroPosition;

    /// <summary>One label per slot, updated after a save.</summary>
    public Text[] ButtonsSaved = Array.Empty<Text>();

    /// <summary>The trigger record of this scene.</summary>
    public SavedTriggers? _SavedTriggers;

    /// <summary>The menu whose audio source and click give the save click; found on the first frame.</summary>
    public Menu? _Menu;

    /// <summary>Says why a save was refused; optional.</summary>
    public Text? SaveNotice;

    protected override void Start()
    {
        // The menu sits on the main camera where a scene puts it there, else wherever the scene has it.
        _Menu = Camera.Main?.GetComponent<Menu>() ?? (_Menu ? _Menu : FindObjectOfType<Menu>());
        var start = LevelManager.InScene?.CurrentSpawnPoint;
        if (start) ZeroPosition = start!.Position;

        int n = PlayerPrefs.GetInt(SaveSlots.SlotToLoad, 0);
        int load = PlayerPrefs.GetInt(SaveSlots.Load, 0);
        var target = Player ? Player! : Transform;
        // A slot never written, or saved in another level, would put the player at the world's origin or
        // inside some other level's walls: such a load starts the level afresh instead.
        if (load != 1 || !SlotBelongsToThisLevel(n))
        {
            target.Position = ZeroPosition;
            return;
        }
        // A place the file lost (a value set aside as damaged) or one far off the level would leave the player
        // in a wall or over the void: the level starts afresh instead.
        var place = new Vector3(PlayerPrefs.GetFloat(SaveSlots.X(n), 0f), PlayerPrefs.GetFloat(SaveSlots.Y(n), 0f), PlayerPrefs.GetFloat(SaveSlots.Z(n), 0f));
        if (!PlayerPrefs.HasKey(SaveSlots.X(n)) || !PlayerPrefs.HasKey(SaveSlots.Y(n)) || !PlayerPrefs.HasKey(SaveSlots.Z(n))
            || Vector3.Distance(place, ZeroPosition) > MaxSavedDistance)
        {
            Debug.LogWarning($"Save slot {n} holds no usable place ({place}); the level starts afresh");
            target.Position = ZeroPosition;
            return;
        }
        target.Position = place;
        if (PlayerPrefs.HasKey(SaveSlots.Yaw(n))) target.EulerAngles = new Vector3(0f, PlayerPrefs.GetFloat(SaveSlots.Yaw(n)), 0f);
        Debug.Log($"Loaded save slot {n} at {target.Position}");
    }

    /// <summary>Metres from the level's start past which a saved place cannot be in the level.</summary>
    public const float MaxSavedDistance = 500f;

    /// <summary>Slot n holds a save made in the level being played (a slot from before levels were stored counts as this one's).</summary>
    public static bool SlotBelongsToThisLevel(int n)
    {
        if (!SaveSlots.IsSaved(n)) return false;
        return !PlayerPrefs.HasKey(SaveSlots.Level(n)) || PlayerPrefs.GetInt(SaveSlots.Level(n)) == GameManager.Instance.CurrentLevel;
    }

    /// <summary>Bound to the save button of slot <paramref name="numSaved"/>.</summary>
    public void PlayerSaved(int numSaved)
    {
        int n = numSaved;
        if (n < 0 || n >= SaveSlots.MaxSlots)
        {
            Debug.LogError($"There is no save slot {n}");
            return;
        }
        if (WhyNotNow() is { } reason)
        {
            if (SaveNotice) SaveNotice!.Content = reason;
            return;
        }
        _Menu?.Click();
        var p = (Player ? Player! : Transform);
        PlayerPrefs.SetFloat(SaveSlots.X(n), p.Position.X);
        PlayerPrefs.SetFloat(SaveSlots.Y(n), p.Position.Y);
        PlayerPrefs.SetFloat(SaveSlots.Z(n), p.Position.Z);
        PlayerPrefs.SetFloat(SaveSlots.Yaw(n), p.EulerAngles.Y);
        PlayerPrefs.SetString(SaveSlots.Time(n), DateTime.Now.ToString(System.Globalization.CultureInfo.CurrentCulture));
        PlayerPrefs.SetInt(SaveSlots.Saved(n), 1);
        PlayerPrefs.SetInt(SaveSlots.AnySave, 1);
        PlayerPrefs.SetInt(SaveSlots.Level(n), GameManager.Instance.CurrentLevel);
        // What was said stays said: the tutorial messages read before the save are not shown again after a load.
        var tutorial = FindObjectOfType<GameTutorial>();
        PlayerPrefs.SetInt(SaveSlots.Tips(n), tutorial ? tutorial!.Read : 0);
        if (_SavedTriggers)
        {
            _SavedTriggers!.MarkUsedUp(n);
            _SavedTriggers.SaveNums(n);
        }
        // A save the player asked for is on disk at once, whatever happens to the run afterwards.
        PlayerPrefs.Save();
        if (n < ButtonsSaved.Length && ButtonsSaved[n]) ButtonsSaved[n].Content = SaveSlots.Label(n);
        if (SaveNotice) SaveNotice!.Content = "";
        Debug.Log($"Saved slot {n} at {p.Position} in level {GameManager.Instance.CurrentLevel}");
    }

    // A place that cannot be stood in again, or a night already over, is not worth keeping.
    private static string? WhyNotNow()
    {
        if (interactScript.instance && interactScript.instance.PlayerisUnderbed) return "You cannot save while hiding.";
        var controller = GameManagerController.instance;
        bool over = GameManager.Instance.GameStatus == LevelManager.Lost
            || (controller && ((controller!.LevelFailedPanel && controller.LevelFailedPanel!.ActiveSelf) || (controller.LevelComplatePanel && controller.LevelComplatePanel!.ActiveSelf)));
        return over ? "The night is over: there is nothing to save." : null;
    }
}
