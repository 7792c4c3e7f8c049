namespace Nightlatch.Game.session;

/// <summary>
/// The session: which level is played and how the running one ended, kept across scene loads.
/// One per running game (the world); never written to the preference store.
/// </summary>
public partial class GameManager
{
    private static GameManager? instance { get => World.Current.Slot<GameManager>(); set => World.Current.SetSlot(value); }

    /// <summary>Number (from 1) of the level being played or about to be played.</summary>
    public int CurrentLevel = 1;

    /// <summary>Null while a level runs; "Loose" once the battery timer ran out.</summary>
    public string? GameStatus;

    /// <summary>How many tutorial messages were confirmed on each level in this session, so a retry does not replay them.</summary>
    public readonly Dictionary<int, int> TipsRead = new();

    /// <summary>1 once a level was entered through level selection or next level; never set back.</summary>
    public int SessionStatus;

    // The game this session belongs to: a fresh world (a new host) starts a fresh session.
    private World? world;

    public static GameManager Instance
    {
        get
        {
            var current = World.Current;
            if (instance is null || instance.world != current)
            {
                instance = new GameManager { world = current };
                instance.TakeStartLevelSetting(current);
            }
            return instance;
        }
    }

    // "--level N" on the command line acts like choosing level N on the level screen.
    private void TakeStartLevelSetting(World current)
    {
        if (current.Settings.TryGetValue("level", out var text)
            && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level)
            && level >= 1)
        {
            CurrentLevel = level;
            SessionStatus = 1;
        }
    }
}
