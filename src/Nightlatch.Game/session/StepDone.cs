namespace Nightlatch.Game.session;

/// <summary>What finishes one step of a night's objective.</summary>
public enum StepDone
{
    /// <summary>Nothing: the step stays until the night ends (the last step, the way out).</summary>
    Never,
    /// <summary>The item named by Target (its object's name, "SilverKey") is in the player's hand.</summary>
    Holding,
    /// <summary>The door leaf at the path Target stands open.</summary>
    Opened,
    /// <summary>The object at the path Target is gone or switched off (a pulled nail, a beaten lock).</summary>
    Gone,
    /// <summary>The object at the path Target shows (a key that only then appears).</summary>
    Shown,
    /// <summary>The true/false field named Field, on a component of the object at Target (the player's hands when empty), equals Is.</summary>
    Flag,
    /// <summary>The player stands within Radius metres of At.</summary>
    Reached,
}
