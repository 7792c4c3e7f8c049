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
    // NaN: no start offset was given, so a state that is already current keeps playing.
    internal float requestedTime = float.NaN;

    internal AnimatorController? controller;
    // The Controller name the cached controller was looked up for.
    internal string? resolvedController;
    internal AnimatorState? state;
    internal AnimationClip? clip;
    internal float stateTime;

    // Track targets of the clip last posed, found once instead of every frame.
    internal Transform?[]? targets;
    internal AnimationClip? targetsFor;

    public string? CurrentState { get; internal set; }

    /// <summary>Time in the current state over its clip's length: 1 at the end of one pass, more for loops.</summary>
    public float NormalizedTime => clip is null || clip.Length <= 0f ? (state is null ? 0f : 1f) : stateTime / clip.Length;

    /// <summary>True once a non-looping state's clip has played to its end.</summary>
    public bool IsStateFinished => state is not null && !LoopsNow && NormalizedTime >= 1f;

    internal bool LoopsNow => state?.Loop ?? clip?.Loop ?? false;

    public bool IsInState(string name) => CurrentState == StripLayer(name);

    /// <summary>Jumps to a state ("Run" or "Base Layer.Run") at the next animation pass.
    /// Without a normalizedTime a state that is already current runs on from where it is, so a
    /// caller may play the same state every frame; a state not yet current starts from 0, and an
    /// explicit normalizedTime always jumps.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NaN)
    {
        _ = layer;
        requestedState = StripLayer(stateName);
        requestedTime = float.IsNaN(normalizedTime) ? float.NaN : Math.Clamp(normalizedTime, 0f, 1f);
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    private static string StripLayer(string name)
    {
        int dot = name.LastIndexOf('.');
        return dot >= 0 ? name[(dot + 1)..] : name;
    }

    protected override void OnEnable() => World.Current.Animation.Register(this);

    protected override void OnDisable() => World.Current.Animation.Unregister(this);

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        targets = null;
        targetsFor = null;
        bools = new Dictionary<string, bool>(bools);
    }
}
