namespace Nightlatch.Game.session;

/// <summary>One step of a night's objective: the line the player reads and what finishes it.</summary>
public class ObjectiveStep
{
    /// <summary>What to do next, as the player reads it; keys in braces ("{E}") are shown as the player's keys.</summary>
    public string Text = "";

    /// <summary>What finishes the step.</summary>
    public StepDone Done;

    /// <summary>The item's name for Holding; an object's path for Opened, Gone, Shown and Flag.</summary>
    public string Target = "";

    /// <summary>For Flag: the name of the true/false field.</summary>
    public string Field = "";

    /// <summary>For Flag: the value that finishes the step.</summary>
    public bool Is = true;

    /// <summary>For Reached: the point to reach.</summary>
    public Vector3 At;

    /// <summary>For Reached: how near to At counts, in metres.</summary>
    public float Radius = 1.5f;

    /// <summary>The puzzle whose hint button is offered while this is the next step ("Chest"); "" for none.</summary>
    public string Hint = "";
}
