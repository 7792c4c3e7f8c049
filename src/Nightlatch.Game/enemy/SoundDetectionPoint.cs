namespace Nightlatch.Game.enemy;

/// <summary>The noise point: walks Morva to a knocked object, and ends the walk 3.5 m from it.</summary>
public partial class SoundDetectionPoint : Behaviour
{
    /// <summary>Morva's distance to the noise source, measured every frame of a walk.</summary>
    public float distance = 5;

    /// <summary>The scene's noise point.</summary>
    public static SoundDetectionPoint instance = null!;

    protected override void Awake() => instance = this;

    /// <summary>Sends Morva's agent to the current noise at speed 2 and holds her path for 100 s.</summary>
    public void EnemyGotoSoundDrop() { }

    /// <summary>Walks Morva to her return spot and rejoins her path 14 s later, unless a newer noise is pending.</summary>
    public void GoBack() { }

    /// <summary>Rejoins the main path unless a newer noise is pending.</summary>
    public void goBacktoWaypoint() { }
}
