namespace Nightlatch.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 and holds there while
/// <see cref="AllowSceneActivation"/> is false; activation then completes and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncOperation : Timing.YieldInstruction
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene could not be built: the load ends without <see cref="IsDone"/>, and the old scene stays.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Raised once, when the load completed.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
