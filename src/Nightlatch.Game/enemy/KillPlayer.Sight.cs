namespace Nightlatch.Game.enemy;

// The arming cone and the kill volume.
public partial class KillPlayer
{
    /// <summary>
    /// The strike proceeds once the player is this close. There is no nearer bound: a player who walks
    /// right into her (closer than her agent stops) would otherwise stay frozen with no kill and no panel.
    /// </summary>
    private const float StrikeFar = 1.3f;

    protected override void Update()
    {
        bool caughtNearNoise = interactScript.instance.frameSoundGot;
        foreach (var sight in Look(GetComponent<FieldOfView>()))
        {
            if (sight.Blocked)
            {
                ReadyTokill = false;
                continue;
            }
            visibleTargets.Add(sight.Target);
            if (!caughtNearNoise) ReadyTokill = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        distance = Vector3.Distance(Player.Transform.Position, Transform.Position);
        if (other.GameObject.CompareTag("Player")) PlayerInVolume();
        // She strikes only a player she has found lately and shrieked at: one seen long ago and met from
        // behind is found anew (her beat) first.
        var morva = EnemyController.instance;
        bool onHim = morva is null || !morva || morva.OnHim;
        if (!other.GameObject.CompareTag("Player") || interactScript.instance.PlayerisUnderbed || !ReadyTokill || Resting || !onHim)
        {
            CanKill = false;
            return;
        }

        Debug.Log("Ready To Kill");
        if (distance <= StrikeFar) a = true;
        StartCoroutine(GotoNearThePlayer());
        Enemy.GetComponent<NavMeshAgent>()!.Enabled = true;
        Mover?.Stop();
        EnemyController.instance.SendAgentTo(Player.Transform.Position);
        FreezePlayer();
        EnemyController.instance.hit = false;
        Player.GetComponent<Rigidbody>()!.IsKinematic = true;
    }
}
