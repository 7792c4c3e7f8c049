namespace Nightlatch.Game.vehicle;

/// <summary>
/// The garage's Select button also starts the course at its first run. The session's level belongs to
/// whatever was played last (a house level chosen on the level screen, say); the course would otherwise
/// open at that number.
/// </summary>
public class CourseEntry : Behaviour
{
    /// <summary>The course's run to start at, from 1.</summary>
    public int firstRun = 1;

    public void StartFirstRun() => GameManager.Instance.CurrentLevel = firstRun;
}
