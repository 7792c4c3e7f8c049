using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Animation;

/// <summary>Plays named states (each holding a clip) and follows bool-parameter transitions.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>Name of the controller asset under content/animation that lists states and transitions.</summary>
    public string Controller = "";

    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1f;

    internal Dictionary<string, bool> bools = new();
    internal string? requestedState;
    internal float requestedTime;

    public string? CurrentState { get; internal set; }

    /// <summary>Jumps to a state ("Run" or "Base Layer.Run") at the next animation pass.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        int dot = stateName.LastIndexOf('.');
        requestedState = dot >= 0 ? stateName[(dot + 1)..] : stateName;
        requestedTime = normalizedTime;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        bools = new Dictionary<string, bool>(bools);
    }
}
