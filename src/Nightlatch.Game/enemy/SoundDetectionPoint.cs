namespace Nightlatch.Game.enemy;

/// <summary>The noise point: walks Morva to a knocked object, and ends the walk 3.5 m from it.</summary>
public partial class SoundDetectionPoint : Behaviour
{
    /// <summary>Morva's distance to the noise source, measured every frame of a walk.</summary>
    public float distance = 5;

    /// <summary>The scene's noise point.</summary>
    public static SoundDetectionPoint instance { get => World.Current.Slot<SoundDetectionPoint>()!; set => World.Current.SetSlot(value); }

    /// <summary>Morva ends a walk this close to the noise, before an item's own 2 m.</summary>
    private const float ArrivalDistance = 3.5f;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        var hub = interactScript.instance;
        if (!hub.CurrentDroppedObject) return;
        distance = NoiseWalk.DistanceToNoise(hub);
        NoiseWalk.Mover?.PauseForSoundDrop(100f);
        NoiseWalk.HeadForNoise(hub);
        if (distance <= NoiseWalk.HushDistance) EnemyController.instance.MorvaFootstepsSound?.SetActive(false);
        if (distance <= ArrivalDistance)
        {
            NoiseWalk.Arrive(hub);
            // The agent keeps its destination: she stands at the noise while she looks around.
            hub.CurrentDroppedObject = null;
            StartCoroutine(LookAround());
        }
    }

    /// <summary>Sends Morva's agent to the current noise at speed 2 and holds her path for 100 s.</summary>
    public void EnemyGotoSoundDrop() => NoiseWalk.GoToNoise();

    /// <summary>Walks Morva to her return spot and rejoins her path 14 s later, unless a newer noise is pending.</summary>
    public void GoBack()
    {
        if (NoiseWalk.WalkToReturnSpot()) Invoke(nameof(goBacktoWaypoint), NoiseWalk.RejoinDelay);
    }

    /// <summary>Rejoins the main path unless a newer noise is pending.</summary>
    public void goBacktoWaypoint() => NoiseWalk.Rejoin();

    private IEnumerator LookAround()
    {
        yield return new WaitForSeconds(NoiseWalk.LookAroundSeconds);
        if (NoiseWalk.PlayerInSight()) yield break;
        EnemyController.instance.MorvaFootstepsSound?.SetActive(true);
        interactScript.instance.detectionCollliderForSound = false;
        GoBack();
    }
}
