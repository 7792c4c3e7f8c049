using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.enemy;

/// <summary>Morva's sight cone: a player seen in the open, inside the radius and the angle, draws her at 2.5 m/s.</summary>
public partial class FieldOfView : SightConeBehaviour
{
    /// <summary>The scene's sight cone.</summary>
    public static FieldOfView instance { get => World.Current.Slot<FieldOfView>()!; set => World.Current.SetSlot(value); }

    /// <summary>Morva's navigation agent.</summary>
    public NavMeshAgent agent = null!;
    public bool RetunToWaypoint = false;
    /// <summary>Morva's object.</summary>
    public GameObject Enemy = null!;

    protected override void Awake() => instance = this;

    protected override void Update() => FindVisibleTargets();

    public void retunToWaypoint() { }

    /// <summary>A repeating cone test every <paramref name="delay"/> seconds; nothing starts it.</summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            FindVisibleTargets();
        }
    }

    // A player seen in the open draws Morva, unless she already hunts a player caught near a noise.
    private void FindVisibleTargets()
    {
        foreach (var sight in Look(GetComponent<KillPlayer>()))
        {
            if (sight.Blocked) continue;
            visibleTargets.Add(sight.Target);
            if (interactScript.instance.frameSoundGot) continue;
            Enemy.GetComponent<NavMeshAgent>()!.Enabled = true;
            agent.Speed = 2.5f;
            var morva = EnemyController.instance;
            // (a player in a no-standing spot is still drawn to, but not shrieked at: he is hiding)
            if (!interactScript.instance.PlayerisUnderbed && !morva.Notice(seen: true)) continue;
            // To his feet: the camera's height would plan her to a stair's edge beside his head.
            morva.SendAgentTo(morva.target ? morva.TargetFeet : sight.Target.Position);
            Mover?.Pause(15f);
        }
    }

    private static WaypointMover? Mover => WaypointMover.Of(World.Current);
}
