namespace Nightlatch.Game.enemy;

/// <summary>
/// A cone Morva looks through (her sight, her arming cone): its radius, angle and layers, and the targets it
/// saw in the current frame. Two cones on one object share the frame's sphere query.
/// </summary>
public abstract class SightConeBehaviour : Behaviour
{
    /// <summary>Radius of the cone, metres.</summary>
    public float viewRadius;
    /// <summary>Full opening angle of the cone, degrees.</summary>
    public float viewAngle;
    /// <summary>Layers on which the player can be seen (expected: Target).</summary>
    public int targetMask;
    /// <summary>Layers that block sight.</summary>
    public int obstacleMask;
    /// <summary>Targets seen in the current frame.</summary>
    public List<Transform> visibleTargets = new();

    // PERF: reused every frame, the cone runs on every frame of the level.
    private List<SightCone.Sighting> sightings = new();

    /// <summary>This cone's sphere query of the current frame, which the other cone on the object may share.</summary>
    internal SightQuery Query { get; private set; } = new();

    // A copy gets lists of its own.
    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        visibleTargets = new List<Transform>(visibleTargets);
        sightings = new List<SightCone.Sighting>();
        Query = new SightQuery();
    }

    /// <summary>Empties <see cref="visibleTargets"/> and looks through the cone, with the query of <paramref name="other"/> when it has run this frame.</summary>
    protected List<SightCone.Sighting> Look(SightConeBehaviour? other)
    {
        visibleTargets.Clear();
        SightCone.Look(Transform, viewRadius, viewAngle, targetMask, obstacleMask, sightings, Query, other?.Query);
        return sightings;
    }
}
