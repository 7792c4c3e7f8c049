using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Navigation;

/// <summary>Walks its object along paths over the baked walkable area.</summary>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public bool AutoBraking = true;
    public float Radius = 0.5f;
    public float Height = 2f;
    public float BaseOffset;
    public bool UpdateRotation = true;

    internal List<Vector3> path = new();
    internal int corner;
    internal Vector3 destination;
    internal bool pathPending;
    internal bool isStopped;

    public Vector3 Velocity { get; internal set; }

    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    public bool PathPending => pathPending;

    public bool HasPath => path.Count > 0 && corner < path.Count;

    /// <summary>Length of the rest of the current path; 0 without one, never infinity.</summary>
    public float RemainingDistance => World.Current.Navigation.RemainingDistance(this);

    public Vector3 Destination
    {
        get => HasPath || pathPending ? destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>Plans a path to the nearest walkable point; false when there is none or the agent is disabled.</summary>
    public bool SetDestination(Vector3 target) => World.Current.Navigation.SetDestination(this, target);

    public void ResetPath()
    {
        path.Clear();
        corner = 0;
        pathPending = false;
    }

    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        return true;
    }

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        path = new List<Vector3>();
    }
}
