namespace Nightlatch.Game.interaction;

// Morva's reaction to a dropped item: the walk to it, the look-around and the return to her path.
public partial class PickUp
{
    /// <summary>Morva ends a walk this close to the item when no noise point ended it first.</summary>
    private const float ArrivalDistance = 2f;

    // Every item in the world runs this; the first to see Morva arrive consumes the noise.
    protected override void Update()
    {
        var hub = interactScript.instance;
        if (!hub.CurrentDroppedObject) return;
        distance = NoiseWalk.DistanceToNoise(hub);
        NoiseWalk.HeadForNoise(hub);
        hub.detectionCollliderForSound = true;
        if (distance <= NoiseWalk.HushDistance) EnemyController.instance.MorvaFootstepsSound?.SetActive(false);
        if (distance <= ArrivalDistance)
        {
            NoiseWalk.Arrive(hub);
            EnemyController.instance.Agent.Enabled = false;
            hub.CurrentDroppedObject = null;
            StartCoroutine(LookAround());
        }
    }

    /// <summary>Sends Morva's agent to the current noise at speed 2 and holds her path for 100 s.</summary>
    public void EnemyGotoSoundDrop() => NoiseWalk.GoToNoise();

    /// <summary>Walks Morva to her return spot and rejoins her path 14 s later, unless a noise is pending.</summary>
    public void GoBack()
    {
        if (interactScript.instance.againDropSoundDetact || interactScript.instance.detectionCollliderForSound) return;
        interactScript.instance.detectionCollliderForSound = false;
        if (!NoiseWalk.WalkToReturnSpot()) return;
        interactScript.instance.detectionCollliderForSound = false;
        Invoke(nameof(goBacktoWaypoint), NoiseWalk.RejoinDelay);
    }

    /// <summary>Rejoins the main path unless a newer noise is pending.</summary>
    public void goBacktoWaypoint() => NoiseWalk.Rejoin();

    // The walk flag is cleared before the return, as the noise point does, so that Morva really walks
    // back to her spot after looking around at an item instead of standing there until her path resumes.
    private IEnumerator LookAround()
    {
        yield return new WaitForSeconds(NoiseWalk.LookAroundSeconds);
        if (NoiseWalk.PlayerInSight()) yield break;
        interactScript.instance.detectionCollliderForSound = false;
        GoBack();
        EnemyController.instance.MorvaFootstepsSound?.SetActive(true);
        interactScript.instance.detectionCollliderForSound = false;
    }
}
