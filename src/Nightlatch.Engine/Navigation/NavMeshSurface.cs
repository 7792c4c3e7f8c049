using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Navigation;

/// <summary>Optional bake settings for a scene's walkable area; without one the defaults below are used.</summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Side of one bake cell, metres.</summary>
    public float CellSize = 0.2f;

    /// <summary>Clearance kept from walls and furniture, metres.</summary>
    public float AgentRadius = 0.4f;

    /// <summary>Free height needed above a floor, metres.</summary>
    public float AgentHeight = 1.8f;

    /// <summary>Highest step an agent walks up between neighbouring cells, metres.</summary>
    public float StepHeight = 0.35f;

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>Layers whose colliders count for the bake.</summary>
    public int LayerMask = -1;

    /// <summary>Limit the bake to this box (world space) when its size is not zero.</summary>
    public Vector3 BoundsCenter;
    public Vector3 BoundsSize;

    // New or changed settings take effect at the next path query.
    protected override void OnEnable() => World.Current.Navigation.Invalidate();

    protected override void OnDisable() => World.Current.Navigation.Invalidate();

    private bool baked;

    // The first frame's set-up (levels switching fixtures on and off) is done by now: bake while the
    // scene is still being shown in, not at the first chase, where the pause would be felt.
    protected override void LateUpdate()
    {
        if (baked) return;
        baked = true;
        _ = World.Current.Navigation.Mesh;
    }

    /// <summary>Call after changing the settings at run time.</summary>
    public void Rebake() => World.Current.Navigation.Invalidate();
}
