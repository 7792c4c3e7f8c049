namespace Nightlatch.Engine.Input;

public enum RebindOutcome
{
    /// <summary>The action already had that key.</summary>
    Unchanged,
    /// <summary>The action took a free key.</summary>
    Moved,
    /// <summary>Another action had the key and took this action's old one.</summary>
    Swapped,
    /// <summary>The key keeps a job of its own (clicking, the dial pads' digits, the arrows) and cannot be bound.</summary>
    Refused,
}

/// <summary>What a rebinding did: the action, the other action it swapped with, the new and the old key.</summary>
public sealed record RebindResult(RebindOutcome Outcome, InputAction Action, InputAction? SwappedWith, KeyCode Key, KeyCode OldKey)
{
    /// <summary>One line for the settings screen.</summary>
    public string Message => Outcome switch
    {
        RebindOutcome.Moved => $"{Action.Label}: {KeyLabels.Of(Key)}",
        RebindOutcome.Swapped => $"{KeyLabels.Of(Key)} was {SwappedWith!.Label}'s key: swapped, {SwappedWith.Label} is now {KeyLabels.Of(OldKey)}",
        RebindOutcome.Refused => $"{KeyLabels.Of(Key)} cannot be bound (it keeps its own job); {Action.Label} stays {KeyLabels.Of(OldKey)}",
        _ => $"{Action.Label} stays {KeyLabels.Of(Key)}",
    };
}
