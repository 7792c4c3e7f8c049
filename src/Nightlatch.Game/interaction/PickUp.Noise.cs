namespace Nightlatch.Game.Interaction;

// Morva's reaction to a dropped item: the walk to it, the look-around and the return to her path.
public partial class PickUp
{
    /// <summary>Sends Morva's agent to the current noise at speed 2 and holds her path for 100 s.</summary>
    public void EnemyGotoSoundDrop() { }

    /// <summary>Walks Morva to her return spot and rejoins her path 14 s later, unless a noise is pending.</summary>
    public void GoBack() { }

    /// <summary>Rejoins the main path unless a newer noise is pending.</summary>
    public void goBacktoWaypoint() { }
}
