namespace Nightlatch.Kits.Waypoints;

/// <summary>What a mover does at the end of its path.</summary>
public enum WaypointLoopType
{
    /// <summary>Stop at the last waypoint.</summary>
    None,

    /// <summary>Carry on from the last waypoint back to the first, for ever.</summary>
    Loop,

    /// <summary>Turn round at either end, for ever.</summary>
    PingPong,
}
