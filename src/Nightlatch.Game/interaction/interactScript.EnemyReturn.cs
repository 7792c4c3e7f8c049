namespace Nightlatch.Game.Interaction;

// Morva's way back to her patrol path after a noise.
public partial class interactScript
{
    /// <summary>Restarts Morva's mover on the main path (start point and speed take effect from the next start).</summary>
    public void no_Player_Availble_Back_To_Main_Waypoint_From_SOund_aypoin() { }
}
