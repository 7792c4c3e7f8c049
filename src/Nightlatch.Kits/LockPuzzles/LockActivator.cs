namespace Nightlatch.Kits.LockPuzzles;

/// <summary>
/// Sits on a lockable object. The activate message opens its lock mini-game; when the player beats
/// or loses it, the win or lose calls set in the scene run.
/// </summary>
public class LockActivator : Behaviour
{
    /// <summary>The mini-game this lock opens.</summary>
    public LockPuzzle? Puzzle;

    /// <summary>Calls made when the mini-game is beaten.</summary>
    public UIEvent OnWin = new();

    /// <summary>Calls made when the mini-game is lost.</summary>
    public UIEvent OnLose = new();

    /// <summary>The activate message: opens the mini-game unless one is open already.</summary>
    public void ActivateObject()
    {
        if (Puzzle is null || Puzzle.IsOpen) return;
        Puzzle.Open(this);
    }

    internal void Won() => OnWin.Invoke();

    internal void Lost() => OnLose.Invoke();
}
