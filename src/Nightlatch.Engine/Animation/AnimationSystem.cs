using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Animation;

/// <summary>Evaluates animators and clip players once a frame, between the routine pass and LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly World world;

    internal AnimationSystem(World world) => this.world = world;

    internal void Evaluate(float dt)
    {
        _ = dt;
        foreach (var a in world.FindComponents<Animator>(false))
        {
            if (a.requestedState is null) continue;
            a.CurrentState = a.requestedState;
            a.requestedState = null;
        }
    }
}
