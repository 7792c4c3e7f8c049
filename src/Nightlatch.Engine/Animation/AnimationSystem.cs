/*
 * Poses the registered animators and clip players once per Evaluate call. An Animator first gets
 * its controller resolved, then follows a requested state or the first transition that holds, then
 * has its time advanced; a ClipPlayer only advances its time. Both end in Pose, which limits or
 * wraps the time and hands it to AnimationClip.Apply. Playback state lives on the components,
 * while this class holds just the registrations and the library.
 */
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Animation;

/// <summary>Evaluates animators and clip players once a frame, between the routine pass and LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly World world;
    /// <summary>
    /// Keeps the order of registration, which is the order of evaluation; the set beside it blocks
    /// duplicates, so both must change together.
    /// </summary>
    private readonly List<Behaviour> players = new();
    private readonly HashSet<Behaviour> registered = new();
    private readonly List<Behaviour> snapshot = new();

    internal AnimationSystem(World world) => this.world = world;

    public AnimationLibrary Library { get; set; } = new();

    internal void Register(Behaviour player)
    {
        if (registered.Add(player)) players.Add(player);
    }

    internal void Unregister(Behaviour player)
    {
        if (registered.Remove(player)) players.Remove(player);
    }

    /// <summary>Advances every active animator and clip player by <paramref name="dt"/> seconds of game time and poses their objects.</summary>
    internal void Evaluate(float dt)
    {
        _ = world;
        // A copy, because a pose can switch objects (and so players) on and off.
        snapshot.Clear();
        snapshot.AddRange(players);
        foreach (var p in snapshot)
        {
            // Unregistering changes the players list, not the snapshot being walked. A player
            // switched off by an earlier pose in this pass is still in the snapshot, hence the
            // next check.
            if (p.IsDestroyed) { Unregister(p); continue; }
            if (!p.IsActiveAndEnabled) continue;
            // Caught per player, so one failure does not stop the others from being posed.
            try
            {
                if (p is Animator a) Evaluate(a, dt);
                else if (p is ClipPlayer c) Evaluate(c, dt);
            }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    private void Evaluate(Animator a, float dt)
    {
        // The name is remembered even when the lookup finds nothing, so a missing controller is
        // not searched for again each frame. Clearing the state makes the new controller start in
        // its default state.
        if (a.resolvedController != a.Controller)
        {
            a.resolvedController = a.Controller;
            a.controller = string.IsNullOrEmpty(a.Controller) ? null : Library.FindController(a.Controller);
            a.state = null;
        }
        if (a.controller is null)
        {
            // Without a controller states are only names: scripts can still play and ask for them.
            if (a.requestedState is not null) a.CurrentState = a.requestedState;
            a.requestedState = null;
            return;
        }
        var ctl = a.controller;
        if (a.state is null) Enter(a, ctl.DefaultState, 0f);

        if (a.requestedState is not null)
        {
            var name = a.requestedState;
            float at = a.requestedTime;
            // Cleared before it is handled, so a request acts once even if the state is unknown. A
            // request also takes the place of transitions for this frame.
            a.requestedState = null;
            a.requestedTime = float.NaN;
            if (ctl.FindState(name) is null) Debug.LogWarning($"Animator on '{a.GameObject.Name}' has no state '{name}'");
            else if (!float.IsNaN(at)) Enter(a, name, at);
            else if (a.CurrentState != name) Enter(a, name, 0f);
        }
        else
        {
            foreach (var t in ctl.Transitions)
            {
                // Without this an AnyState transition whose conditions stay true would restart its
                // own target every frame.
                if (t.To == a.CurrentState) continue;
                if (t.From != AnimatorTransition.AnyState && t.From != a.CurrentState) continue;
                // Time has not advanced yet, so this sees where the previous pass ended.
                if (t.OnFinish && !a.IsStateFinished) continue;
                if (!ConditionsHold(a, t)) continue;
                Enter(a, t.To, 0f);
                break;
            }
        }

        if (a.state is null) return;
        // With dt 0.02, animator speed 2 and state speed 0.5 the time grows by 0.02. It is not
        // wrapped here, so NormalizedTime can pass 1.
        a.stateTime += dt * a.Speed * a.state.Speed;
        Pose(a.clip, a.Transform, a.stateTime, a.LoopsNow, ref a.targets, ref a.targetsFor);
    }

    /// <summary>
    /// A bool that was never set counts as false, and an empty condition list holds.
    /// </summary>
    private static bool ConditionsHold(Animator a, AnimatorTransition t)
    {
        foreach (var (name, value) in t.Conditions)
            if (a.GetBool(name) != value) return false;
        return true;
    }

    /// <summary>
    /// An unknown name leaves the current state untouched. The clip is tried first within the
    /// controller's own set, and a normalized time of 0.5 in a 2 second clip starts at 1 second.
    /// </summary>
    private void Enter(Animator a, string stateName, float normalizedTime)
    {
        var s = a.controller!.FindState(stateName);
        if (s is null) return;
        a.state = s;
        a.CurrentState = s.Name;
        a.clip = string.IsNullOrEmpty(s.Clip) ? null : Library.FindClip(s.Clip, a.controller.Name);
        a.stateTime = normalizedTime * (a.clip?.Length ?? 0f);
    }

    private static void Evaluate(ClipPlayer c, float dt)
    {
        var clip = c.playingClip;
        if (c.playing is null || clip is null) return;
        c.playTime += dt * c.GetSpeed(c.playing);
        if (!clip.Loop && c.playTime >= clip.Length)
        {
            // Non-looping clips end on their last pose, then stop and rewind.
            Pose(clip, c.Transform, clip.Length, false, ref c.targets, ref c.targetsFor);
            c.Stop();
            return;
        }
        Pose(clip, c.Transform, c.playTime, clip.Loop, ref c.targets, ref c.targetsFor);
    }

    private static void Pose(AnimationClip? clip, Transform root, float time, bool loop, ref Transform?[]? targets, ref AnimationClip? targetsFor)
    {
        if (clip is null) return;
        // Targets are stored by track index, so those found for another clip must be dropped.
        if (targetsFor != clip)
        {
            targets = null;
            targetsFor = clip;
        }
        // At 2.5 seconds a 1 second clip is posed at 0.5 when looping and at 1 otherwise. The
        // length test avoids a remainder by zero, which would give NaN.
        float t = loop && clip.Length > 0f ? time % clip.Length : Math.Min(time, clip.Length);
        clip.Apply(root, t, ref targets);
    }
}
