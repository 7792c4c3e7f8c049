namespace Nightlatch.Engine.Animation;

/// <summary>Named states and the bool-parameter transitions between them.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition> transitions, string? defaultState = null, IEnumerable<string>? parameters = null)
    {
        Name = name;
        States = states.ToArray();
        Transitions = transitions.ToArray();
        DefaultState = defaultState ?? (States.Count > 0 ? States[0].Name : "");
        Parameters = parameters?.ToArray() ?? Transitions.SelectMany(t => t.Conditions.Keys).Distinct().ToArray();
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Checked in order; the first that holds is taken.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; }
    public string DefaultState { get; }

    /// <summary>Bool parameters, all false at start.</summary>
    public IReadOnlyList<string> Parameters { get; }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
