using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.interaction;

/// <summary>
/// Brings Morva down to the player once, early in the night, so she is met and not only searched for: her
/// steps are heard on the stairs, then she is seen walking the hall, and she goes back up to her rounds.
/// She sets off when the player walks into this object's trigger volume (if it has one) or, at the latest,
/// after a number of seconds of play; a noise walk or a chase under way puts the visit off a little. With
/// <see cref="Every"/> set she comes down again that long after each visit, so she is never only footsteps.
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
    /// <summary>Seconds from the end of one visit to the next; 0 for a single visit.</summary>
    public float Every;

    private float elapsed;
    private float nextAt = float.NaN;
    private WaypointLoopType roundsLoop;
    private bool due;
    private bool sent;
    private bool done;

    /// <summary>She is on her way down (or back up).</summary>
    public bool UnderWay => sent && !done;

    /// <summary>A visit is being walked in the scene now.</summary>
    public static bool Walking => walking is { } v && v && v.UnderWay;
    private static MorvaVisit? walking { get => World.Current.Slot<MorvaVisit>(); set => World.Current.SetSlot(value); }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !triggerSpent) due = true;
    }

    protected override void Update()
    {
        if (done || !Path) return;
        var morva = EnemyController.instance;
        var hub = interactScript.instance;
        if (!morva || !hub) return;
        var mover = morva.GetComponent<WaypointMover>();
        if (mover is null) return;
        elapsed += Time.DeltaTime;
        if (float.IsNaN(nextAt)) nextAt = AfterSeconds;
        if (sent)
        {
            // A noise or the player took her off the visit: her own logic brings her back to her rounds.
            if (mover.Path != Path) Finish();
            else if (!mover.IsMoving && !mover.IsPaused)
            {
                Finish();
                mover.LoopType = roundsLoop;
                hub.no_Player_Availble_Back_To_Main_Waypoint_From_SOund_aypoin();
            }
            return;
        }
        if (!due && elapsed < nextAt) return;
        if (hub.detectionCollliderForSound || hub.CurrentDroppedObject || morva.hit || morva.InSpotBeat || hub.PlayerisUnderbed || InHerWay(hub.Transform.Position))
        {
            nextAt = MathF.Max(nextAt, elapsed + PutOff);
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

    // The visit is over; with a repeat the next one is timed from now (the trigger only brings the first).
    private void Finish()
    {
        if (Every <= 0f)
        {
            done = true;
            return;
        }
        sent = false;
        due = false;
        nextAt = elapsed + Every;
        triggerSpent = true;
    }

    private bool triggerSpent;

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
