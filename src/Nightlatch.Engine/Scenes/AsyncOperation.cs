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

    /// <summary>Raised once, when the load completed.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
