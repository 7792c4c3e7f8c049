namespace Nightlatch.Game.enemy;

/// <summary>A volume where a noise path ends: Morva entering it rejoins her main path, whatever she was doing.</summary>
public class backtoMainWayPointMorva : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // Her early visit walks its own way back to her rounds.
        if (MorvaVisit.Walking) return;
        if (other.GameObject.CompareTag("Enemy")) interactScript.instance.no_Player_Availble_Back_To_Main_Waypoint_From_SOund_aypoin();
    }
}
