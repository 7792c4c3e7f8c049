using Nightlatch.Game.enemy;
using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.interaction;

/// <summary>
/// Brings Morva down to the player once, early in the night, so she is met and not only searched for: her
/// steps are heard on the stairs, then she is seen walking the hall, and she goes back up to her rounds.
/// She sets off when the player walks into this object's trigger volume (if it has one) or, at the latest,
/// after a number of seconds of play; a noise walk or a chase under way puts the visit off a little.
/// </summary>
public class MorvaVisit : Behaviour
{
    /// <summary>Her way down and back up again; it ends where her rounds can pick her up.</summary>
    public WaypointPath? Path;
    /// <summary>Seconds of play after which she comes down even if the player never walked in.</summary>
    public float AfterSeconds = 120f;
    /// <summary>Her walking speed on the visit, metres per second.</summary>
    public float Speed = 1.2f;
    /// <summary>How long a noise walk, a chase or a player in her way puts the visit off, in seconds.</summary>
    public float PutOff = 10f;
    /// <summary>She does not set off while the player stands this close to a point of her way on the player's floor.</summary>
    public float Clearance = 7f;

    private float elapsed;
    private WaypointLoopType roundsLoop;
    private bool due;
    private bool sent;
    private bool done;

    /// <summary>She is on her way down (or back up).</summary>
    public bool UnderWay => sent && !done;

    /// <summary>A visit is being walked in the scene now.</summary>
    public static bool Walking => walking is { } v && v && v.UnderWay;
    private static MorvaVisit? walking;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) due = true;
    }

    protected override void Update()
    {
        if (done || !Path) return;
        var morva = EnemyController.instance;
        var hub = interactScript.instance;
        if (!morva || !hub) return;
        var mover = morva.GetComponent<WaypointMover>();
        if (mover is null) return;
        if (sent)
        {
            // A noise or the player took her off the visit: her own logic brings her back to her rounds.
            if (mover.Path != Path) done = true;
            else if (!mover.IsMoving && !mover.IsPaused)
            {
                done = true;
                mover.LoopType = roundsLoop;
                hub.no_Player_Availble_Back_To_Main_Waypoint_From_SOund_aypoin();
            }
            return;
        }
        elapsed += Time.DeltaTime;
        if (!due && elapsed < AfterSeconds) return;
        if (hub.detectionCollliderForSound || hub.CurrentDroppedObject || morva.hit || hub.PlayerisUnderbed || InHerWay(hub.Transform.Position))
        {
            elapsed = MathF.Min(elapsed, AfterSeconds - PutOff);
            due = false;
            return;
        }
        roundsLoop = mover.LoopType;
        mover.Path = Path;
        mover.Stop();
        mover.Reverse = false;
        mover.StartPoint = 0;
        mover.Speed = Speed;
        mover.LoopType = WaypointLoopType.None;
        mover.StartMove();
        sent = true;
        walking = this;
    }

    /// <summary>Whether the player at that position stands too near her way to be walked into by surprise.</summary>
    public bool InHerWay(Vector3 player)
    {
        var points = Path!.Transform;
        for (int i = 0; i < points.ChildCount; i++)
        {
            var point = points.GetChild(i).Position;
            if (MathF.Abs(point.Y - player.Y) < 2f && Vector3.Distance(point, player with { Y = point.Y }) < Clearance) return true;
        }
        return false;
    }
}
