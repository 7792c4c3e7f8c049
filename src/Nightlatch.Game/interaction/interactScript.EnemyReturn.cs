using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.interaction;

// Morva's way back to her patrol path after a noise.
public partial class interactScript
{
    /// <summary>
    /// Restarts Morva's mover on the main path. The restart uses the start point and speed already set
    /// (after a noise path: 0 and that path's speed); the 0 and 1 written after it count from the next start.
    /// </summary>
    public void no_Player_Availble_Back_To_Main_Waypoint_From_SOund_aypoin()
    {
        var mover = MorvaMain.GetComponent<WaypointMover>()!;
        mover.Path = pathContainerMainPath;
        mover.Stop();
        mover.StartMove();
        mover.StartPoint = 0;
        detectionCollliderForSound = false;
        mover.Speed = 1f;
    }
}
