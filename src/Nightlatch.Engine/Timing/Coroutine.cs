using System.Collections;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Timing;

/// <summary>Handle of a running routine; also a yield value that waits for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator root, string? methodName)
    {
        Owner = owner;
        Root = root;
        MethodName = methodName;
        stack.Push(root);
    }

    public Behaviour Owner { get; }
    internal IEnumerator Root { get; }
    internal string? MethodName { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal double WaitSlack;
    internal int YieldFrame;
    internal Coroutine? WaitingFor;

    // Routines that yielded this one; they go on as soon as it ends.
    internal List<Coroutine>? Waiters;
    internal CustomYieldInstruction? Custom;
    internal Scenes.AsyncOperation? Operation;
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedUpdate,
    Routine,
    Custom,
    Operation,
}
