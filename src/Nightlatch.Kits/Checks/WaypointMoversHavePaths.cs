using Nightlatch.Engine.Hosting.Checks;
using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Kits.Checks;

/// <summary>A waypoint mover that is switched on has a path with points to walk: without one, every walk it is asked for stops where it starts.</summary>
public sealed class WaypointMoversHavePaths : ISceneRule
{
    public IEnumerable<string> Check(World world)
    {
        foreach (var mover in world.AllObjects.SelectMany(o => o.GetComponents<WaypointMover>()).Where(m => m.Enabled))
        {
            if (mover.Path is null) yield return $"{mover.GameObject.Path}: a WaypointMover without a Path";
            else if (mover.Path.Count == 0) yield return $"{mover.GameObject.Path}: a WaypointMover whose Path ({mover.Path.GameObject.Path}) has no points";
        }
    }
}
