namespace Nightlatch.Game.enemy;

// The per-frame decision: proximity chase, chase of a player caught near a noise, and the attack.
public partial class EnemyController
{
    /// <summary>Distance within which a player caught near a noise is attacked.</summary>
    private const float NoiseAttackReach = 3f;

    /// <summary>The player's eye above the floor, and how far her feet may be from that floor for the
    /// proximity chase. The radius is a sphere, so without this a player standing under the stairs or
    /// below her landing started a chase she could not finish: she parked on the stairs' edge beside his
    /// head, silent and out of sight, and caught him from behind when he walked on.</summary>
    private const float EyeHeight = 1.6f, SameFloor = 1.2f;

    protected override void Update()
    {
        // Without the player's camera or hub (a scene still being built) there is no one to chase.
        if (!target || !m_interactScript) return;
        EndBeat();
        ClearRollOutsideRadius();

        bool hiding = m_interactScript.PlayerisUnderbed;
        bool caughtNearNoise = m_interactScript.frameSoundGot;
        hit = !hiding && caughtNearNoise;
        patrol = !hit;

        distance = Vector3.Distance(target.Position, Transform.Position);

        bool sameFloor = MathF.Abs(target.Position.Y - EyeHeight - Transform.Position.Y) < SameFloor;
        if ((distance <= radiuToSearch && sameFloor && !hiding) || (caughtNearNoise && !hiding))
        {
            hit = true;
            Debug.Log(" Value OF Hit  =======> " + "True");
            agent.Enabled = true;
            // A fresh find is a beat of her standing and shrieking, with no chase and no attack yet.
            if (!Notice(seen: false))
            {
                hit = false;
                patrol = true;
                return;
            }
            SendAgentTo(TargetFeet);
        }
        if (!hit) return;

        onceFollow = true;
        patrol = false;
        if (!caughtNearNoise && agent.Enabled)
        {
            SendAgentTo(TargetFeet);
            Mover?.Pause(15f);
        }

        AttackTest(hiding, caughtNearNoise);
    }

    // Uses the distance stored last frame, so the roll is only cleared while the player was out of reach.
    private void ClearRollOutsideRadius()
    {
        if (distance < radiuToSearch) return;
        var euler = Transform.EulerAngles;
        if (euler.Z == 0f) return;
        Transform.EulerAngles = euler with { Z = 0f };
    }

    private void AttackTest(bool hiding, bool caughtNearNoise)
    {
        var killer = KillPlayer.instance;
        bool blowLanded = killer.CanKill;
        if ((blowLanded && !hiding) || (caughtNearNoise && distance <= NoiseAttackReach && !hiding))
        {
            // The noise kill only runs on its second call: the first one arms it (see KillPlayer).
            if (caughtNearNoise) killer.ForOnlySoundDetectionKilled();
            if (m_DetectCollision.healthPoints > 2)
            {
                killer.ForOnlySoundDetectionKilled();
                if (damgeOnce) StartCoroutine(WaitToDamagePlayer());
            }
            else
            {
                anim.SetBool("punch", false);
            }
        }
        else
        {
            patrol = true;
            hit = false;
        }
    }

    // Speed zones along the patrol: a designer slows Morva on stairs and speeds her up in corridors.
    protected override void OnTriggerEnter(Collider other)
    {
        var zoneAgent = agent ?? GetComponent<NavMeshAgent>();
        if (zoneAgent is null) return;
        switch (other.GameObject.Name)
        {
            case "IncreaseSpeed": zoneAgent.Speed = 4f; break;
            case "DecreaseSpeed": zoneAgent.Speed = 1f; break;
        }
    }
}
