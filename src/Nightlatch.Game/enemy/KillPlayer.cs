using Nightlatch.Kits.FirstPerson;
using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.enemy;

/// <summary>
/// Morva's deadly reach: a second sight cone that arms the kill, the kill volume around her, the approach
/// and noise-kill routines, and the once-only level end behind the kill camera.
/// </summary>
public partial class KillPlayer : SightConeBehaviour
{
    /// <summary>Morva's object (rigid body and navigation agent).</summary>
    public GameObject Enemy = null!;
    /// <summary>The player's body object (rigid body), frozen at the kill.</summary>
    public GameObject Player = null!;
    /// <summary>The kill camera, inactive until the kill; carries an animator and a CameraRaycastt, both disabled.</summary>
    public GameObject Camera = null!;
    public GameObject OffObjects = null!;

    /// <summary>The scene's kill component.</summary>
    public static KillPlayer instance { get => World.Current.Slot<KillPlayer>()!; set => World.Current.SetSlot(value); }

    /// <summary>The blow has landed; read by Morva's attack test.</summary>
    public bool CanKill = false;
    /// <summary>The kill is armed: the player was last seen in the open.</summary>
    public bool ReadyTokill = false;
    /// <summary>Distance from the player to this object, measured by the kill volume.</summary>
    public float distance = 0;
    /// <summary>The level end is already scheduled.</summary>
    public bool abc = false;
    /// <summary>The kill routines may proceed.</summary>
    public bool a = false;

    protected override void Awake()
    {
        instance = this;
        abc = false;
    }

    /// <summary>
    /// The noise-kill entry: freezes the player and Morva, and arms the kill. Its routine runs before the
    /// arming, so only a call made while already armed goes on to the blow.
    /// </summary>
    public void ForOnlySoundDetectionKilled()
    {
        Debug.Log("Ready To Kill For Sound");
        StartCoroutine(NoiseKill());
        FreezePlayer();
        EnemyController.instance.Agent.Speed = 0f;
        EnemyController.instance.hit = false;
        Mover?.Stop();
        Enemy.GetComponent<Rigidbody>()!.IsKinematic = true;
        Player.GetComponent<Rigidbody>()!.IsKinematic = true;
        a = true;
    }

    /// <summary>Ends the level as failed.</summary>
    public void levelfaild()
    {
        Debug.Log("levelsfailed");
        GameManagerController.instance!.levelFailed();
    }

    /// <summary>Starts the kill camera's clip and schedules the level end, once per level.</summary>
    public void Delay()
    {
        if (abc) return;
        Camera.GetComponent<Animator>()!.Enabled = true;
        Camera.GetComponent<CameraRaycastt>()!.Enabled = true;
        Invoke(nameof(levelfaild), 2.1f);
        abc = true;
    }

    /// <summary>For animation events: shows the kill camera.</summary>
    public void ActivateCamera() => Camera.SetActive(true);

    /// <summary>A horizontal direction at the angle (degrees), relative to this object's yaw unless global.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        float r = angleInDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>The approach routine started by the kill volume: proceeds only once the player is in the striking band.</summary>
    public IEnumerator GotoNearThePlayer()
    {
        if (!a) yield break;
        Debug.Log("Ready To Kill Trigger");
        StrikePose();
        yield return new WaitForSeconds(0.2f);
        EnemyController.instance.Anim.Play("Hit");
        CanKill = true;
        EnemyController.instance.SoundsDelay();
        yield return new WaitForSeconds(0.5f);
        Delay();
        a = false;
    }

    // The noise kill: the same beats as the approach, with the kill effects at the end.
    private IEnumerator NoiseKill()
    {
        if (!a) yield break;
        StrikePose();
        yield return new WaitForSeconds(0.2f);
        EnemyController.instance.Anim.Play("Hit");
        CanKill = true;
        yield return new WaitForSeconds(0.5f);
        EnemyController.instance.SoundsDelay();
        Delay();
        a = false;
    }

    // Kill camera on, Morva rooted where she stands.
    private void StrikePose()
    {
        Camera.SetActive(true);
        Enemy.GetComponent<Rigidbody>()!.IsKinematic = true;
        var enemyAgent = Enemy.GetComponent<NavMeshAgent>()!;
        enemyAgent.Enabled = false;
        enemyAgent.Speed = 0f;
    }

    // The player's body can no longer be pushed or turned. Our first-person controller walks through a
    // character mover rather than the rigid body, so it is held as well.
    private void FreezePlayer()
    {
        Player.GetComponent<FirstPersonController>()?.Freeze(this);
        var body = Player.GetComponent<Rigidbody>()!;
        if (heldSince < 0f)
        {
            heldSince = Time.Now;
            bodyBefore = (body.Mass, body.AngularDrag, body.Drag, body.Constraints);
        }
        body.Mass = 40000f;
        body.AngularDrag = 0f;
        body.Drag = 0f;
        body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    private static WaypointMover? Mover => WaypointMover.Of(World.Current);
}
