namespace Nightlatch.Kits.Waypoints;

/// <summary>A path container: its child transforms, in order, are the waypoints.</summary>
public sealed class WaypointPath : Behaviour
{
    /// <summary>The waypoints, read from the children each time so a designer can add or move points.</summary>
    public IReadOnlyList<Transform> Points
    {
        get
        {
            var t = Transform;
            var points = new Transform[t.ChildCount];
            for (int i = 0; i < points.Length; i++) points[i] = t.GetChild(i);
            return points;
        }
    }

    public int Count => Transform.ChildCount;

    public Vector3 PointPosition(int index) => Transform.GetChild(index).Position;
}
