namespace Nightlatch.Game.session;

/// <summary>The level manager's panels and texts.</summary>
public class Game_Dialogues
{
    /// <summary>Panel shown when a level other than the last is won.</summary>
    public GameObject? LevelComplete;

    /// <summary>Panel shown when the last level is won.</summary>
    public GameObject? FinalComplete;

    /// <summary>Panel shown when the level is lost.</summary>
    public GameObject? LevelFailed;

    /// <summary>Exit panel, shown while the back key (Escape) is held.</summary>
    public GameObject? GameExit;

    /// <summary>Instruction panel shown at the start.</summary>
    public GameObject? Instruction_Panel;

    /// <summary>Loading overlay shown before a scene load.</summary>
    public GameObject? LoadingScreen;

    /// <summary>The timer display; active only in time-based levels.</summary>
    public GameObject? Timer;

    /// <summary>The minutes-and-seconds read-out of the timer.</summary>
    public Text? Timer_txt;

    /// <summary>Receives the level record's instruction.</summary>
    public Text? InstructionText;
}
