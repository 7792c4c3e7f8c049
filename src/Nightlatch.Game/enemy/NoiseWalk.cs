using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.enemy;

/// <summary>
/// The steps both noise investigators share (the noise point and every pickable item): sending Morva to
/// the noise, her look-around on arrival, the walk to her return spot and the rejoin of her path.
/// </summary>
public static class NoiseWalk
{
    /// <summary>Within this distance of the noise Morva's footsteps fall silent.</summary>
    public const float HushDistance = 4f;

    /// <summary>How long she looks around on arrival.</summary>
    public const float LookAroundSeconds = 3f;

    /// <summary>How long after the return walk starts she rejoins her main path.</summary>
    public const float RejoinDelay = 14f;

    public const float DefaultSpeed = 2f;

    /// <summary>Her speed on the way to a noise; the level sets it (kept by the world, as the night's).</summary>
    public static float Speed
    {
        get => World.Current.Slot<NoiseSpeed>()?.Value ?? DefaultSpeed;
        set => World.Current.SetSlot(new NoiseSpeed(value));
    }

    private sealed record NoiseSpeed(float Value);

    /// <summary>The single waypoint mover that carries Morva.</summary>
    public static WaypointMover? Mover => WaypointMover.Of(World.Current);

    /// <summary>Morva's agent goes, un-stopped, at the level's noise speed (2 unless set) to the current noise; her path holds for 100 s.</summary>
    public static void GoToNoise()
    {
        var noise = interactScript.instance.CurrentDroppedObject;
        // A drop made without a noise source (the knife or gear used on its target) leaves Morva alone.
        if (!noise) return;
        var agent = EnemyController.instance.Agent;
        agent.Enabled = true;
        agent.IsStopped = false;
        Mover?.PauseForSoundDrop(100f);
        agent.SetDestination(noise!.Transform.Position);
        agent.Speed = Speed;
    }

    /// <summary>Morva's distance to the current noise, which must be set.</summary>
    public static float DistanceToNoise(interactScript hub)
        => Vector3.Distance(hub.MorvaMain.Transform.Position, hub.CurrentDroppedObject!.Transform.Position);

    /// <summary>Keeps the agent heading for the noise (a moving noise source is followed).</summary>
    public static void HeadForNoise(interactScript hub)
    {
        var morva = EnemyController.instance;
        if (morva.Agent.IsActiveAndEnabled) morva.SendAgentTo(hub.CurrentDroppedObject!.Transform.Position);
    }

    /// <summary>Arrival: the noise is consumed and Morva looks around.</summary>
    public static void Arrive(interactScript hub)
    {
        hub.againDropSoundDetact = false;
        EnemyController.instance.Anim.Play("LookingAround");
    }

    /// <summary>True when the sight chase should take over from the return walk.</summary>
    public static bool PlayerInSight()
        => KillPlayer.instance.ReadyTokill && FieldOfView.instance.visibleTargets.Count >= 1;

    /// <summary>
    /// The return walk: unless a newer noise is pending or a walk is still under way, Morva walks at 1.5 to
    /// her return spot. Returns false when it gave way.
    /// </summary>
    public static bool WalkToReturnSpot()
    {
        var hub = interactScript.instance;
        if (hub.againDropSoundDetact || hub.detectionCollliderForSound) return false;
        var morva = EnemyController.instance;
        morva.Agent.Enabled = true;
        morva.Agent.Speed = 1.5f;
        morva.Anim.Play("Idle");
        morva.Agent.SetDestination(morva.navmeshNewPointForEnemy.Transform.Position);
        return true;
    }

    /// <summary>Rejoins the main path unless a newer noise is pending.</summary>
    public static void Rejoin()
    {
        var hub = interactScript.instance;
        if (hub.againDropSoundDetact) return;
        EnemyController.instance.Agent.Enabled = false;
        hub.no_Player_Availble_Back_To_Main_Waypoint_From_SOund_aypoin();
    }
}
