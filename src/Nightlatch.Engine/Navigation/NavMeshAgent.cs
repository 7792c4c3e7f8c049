using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Navigation;

/// <summary>Walks its object along paths over the baked walkable area.</summary>
public sealed class NavMeshAgent : Behaviour
{
    public float Speed = 3.5f;

    /// <summary>Multiplies <see cref="Speed"/> while walking, whatever speed is set later (a slowing spell, a haste).</summary>
    public float SpeedScale = 1f;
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
    internal List<Vector3>? nextPath;
    internal bool nextComplete;
    internal bool pathComplete;
    internal int corner;
    internal Vector3 destination;
    internal bool pathPending;
    internal bool isStopped;
    internal bool onMesh = true;
    internal Vector3? plannedFor;
    internal long plannedKey;

    public Vector3 Velocity { get; internal set; }

    /// <summary>Halts along the current path; false resumes the same path.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    /// <summary>True from SetDestination until the agent's next update.</summary>
    public bool PathPending => pathPending;

    public bool HasPath => path.Count > 0;

    /// <summary>False when the destination could not be reached and the path ends at the nearest reachable point.</summary>
    public bool PathComplete => HasPath && pathComplete;

    /// <summary>The corners of the current path (debug drawing).</summary>
    public IReadOnlyList<Vector3> Corners => path;

    /// <summary>Length of the rest of the current path; 0 without one, never infinity. While a path is pending it describes the previous one.</summary>
    public float RemainingDistance => World.Current.Navigation.RemainingDistance(this);

    /// <summary>The walkable point the agent is heading for; its own position without a path; infinity when it is off the walkable area.</summary>
    public Vector3 Destination
    {
        get
        {
            if (pathPending || HasPath) return destination;
            return onMesh ? Transform.Position : new Vector3(float.PositiveInfinity);
        }
        set => SetDestination(value);
    }

    /// <summary>Plans a path to the nearest walkable point; false when there is none or the agent is disabled.</summary>
    public bool SetDestination(Vector3 target) => World.Current.Navigation.SetDestination(this, target);

    public void ResetPath()
    {
        path.Clear();
        nextPath = null;
        plannedFor = null;
        corner = 0;
        pathPending = false;
    }

    /// <summary>Puts the agent at <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = position;
        return true;
    }

    // A switched-off agent forgets its path: switched on again it starts from wherever the object stands.
    protected override void OnDisable()
    {
        ResetPath();
        Velocity = Vector3.Zero;
    }

    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        path = new List<Vector3>();
        nextPath = null;
        plannedFor = null;
        pathPending = false;
        onMesh = true;
    }
}
