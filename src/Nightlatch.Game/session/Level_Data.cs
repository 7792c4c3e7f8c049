namespace Nightlatch.Game.session;

/// <summary>One level of the level manager: its content, start, objectives, battery time and instruction.</summary>
public class Level_Data
{
    /// <summary>Root of the level's content; activated when the level starts.</summary>
    public GameObject? LevelObject;

    /// <summary>Position and rotation given to the player at the start.</summary>
    public Transform? SpawnPoint;

    /// <summary>Objectives to complete to win the level.</summary>
    public int Objective;

    /// <summary>Whether the level runs the battery timer.</summary>
    public bool isTimeBased;

    /// <summary>The battery timer's starting value in seconds.</summary>
    public float LevelTime;

    /// <summary>Text shown in the instruction panel at the start.</summary>
    public string Instruction = "";
}
