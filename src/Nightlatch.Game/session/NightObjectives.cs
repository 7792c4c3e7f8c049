namespace Nightlatch.Game.session;

/// <summary>
/// One night's goal and the steps that lead to it, in order. The objective panel, the pause panel and
/// the start card read them through the <see cref="ObjectiveBoard"/>; nothing here runs by itself.
/// </summary>
public class NightObjectives : Behaviour
{
    /// <summary>The level (from 1) these steps belong to.</summary>
    public int Night = 1;

    /// <summary>The night's goal in one sentence, said the same way on every panel.</summary>
    public string Goal = "";

    /// <summary>The steps, first to last; the last one is usually the way out and finishes with the night.</summary>
    public ObjectiveStep[] Steps = Array.Empty<ObjectiveStep>();
}
