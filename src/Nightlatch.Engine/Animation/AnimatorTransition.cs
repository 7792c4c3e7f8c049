namespace Nightlatch.Engine.Animation;

/// <summary>
/// Leaves <see cref="From"/> ("Any" = every state but the target) for <see cref="To"/> once every bool
/// condition holds and, when <see cref="OnFinish"/> is set, the state's non-looping clip has played out.
/// </summary>
public sealed record AnimatorTransition(string From, string To, IReadOnlyDictionary<string, bool> Conditions, bool OnFinish = false)
{
    public const string AnyState = "Any";
}
