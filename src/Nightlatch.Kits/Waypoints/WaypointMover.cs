namespace Nightlatch.Kits.Waypoints;

/// <summary>
/// Walks its object along a <see cref="WaypointPath"/> at a speed, facing the way it walks.
/// Start point and speed are read when a walk starts; pauses hold the walk and each schedules its own resume.
/// </summary>
public sealed partial class WaypointMover : Behaviour
{
    /// <summary>The path to walk (an object whose children are the points).</summary>
    public WaypointPath? Path;

    /// <summary>Index of the waypoint a walk starts from.</summary>
    public int StartPoint;

    /// <summary>Metres per second.</summary>
    public float Speed = 1f;

    /// <summary>Multiplies the walking speed of every walk, also of walks already under way (a slowing spell).</summary>
    public float SpeedScale = 1f;

    /// <summary>Walk the points from last to first.</summary>
    public bool Reverse;

    /// <summary>What happens at the end of the path.</summary>
    public WaypointLoopType LoopType = WaypointLoopType.None;

    /// <summary>Walk from where the object stands to the start point; off = jump there.</summary>
    public bool MoveToPath = true;

    /// <summary>Start walking when the scene starts.</summary>
    public bool StartOnAwake;

    /// <summary>Turn to face the walking direction (about the vertical axis).</summary>
    public bool FaceDirection = true;

    /// <summary>Drags set on the object's rigid body while paused and after a resume.</summary>
    public const float PausedDrag = 200f;
    public const float ResumedAngularDrag = 0.01f;
    public const float ResumedDrag = 5f;

    /// <summary>The last mover that woke up in <paramref name="world"/>'s scene, kept by the world (a game drives its walker through it).</summary>
    public static WaypointMover? Of(World world) => world.Slot<WaypointMover>() is { } mover && mover ? mover : null;

    public bool IsMoving => moving;
    public bool IsPaused => paused;

    /// <summary>
    /// Cancels every pending resume and the running walk, then walks the path from <see cref="StartPoint"/>
    /// at <see cref="Speed"/>, both read now.
    /// </summary>
    public void StartMove()
    {
        Stop();
        if (Path is null || Path.Count == 0)
        {
            Debug.LogWarning($"{GameObject.Name}: the waypoint mover has no path to walk");
            return;
        }
        int count = Path.Count;
        direction = Reverse ? -1 : 1;
        walkSpeed = Speed;
        target = Math.Clamp(StartPoint, 0, count - 1);
        moving = true;
        if (!MoveToPath)
        {
            Transform.Position = Path.PointPosition(target);
            if (!Advance(count)) moving = false;
        }
    }

    /// <summary>Ends the walk and cancels every resume earlier pauses scheduled.</summary>
    public void Stop()
    {
        CancelInvoke(nameof(Resume));
        moving = false;
        paused = false;
    }

    /// <summary>Holds the walk where it is and, when <paramref name="seconds"/> &gt; 0, resumes it after that long. Earlier resumes stay scheduled.</summary>
    public void Pause(float seconds)
    {
        SetDrag(PausedDrag, PausedDrag);
        paused = true;
        if (seconds <= 0f) return;
        // Morva's chase pauses her every frame. While the pause panel holds the clock at a crawl those
        // resumes would all fall due at one moment and pile up without end (the arena grew by ~60 MB an
        // hour); a resume already due within half a frame of this one does the same job.
        double due = Time.NowAsDouble + seconds;
        if (Math.Abs(due - lastResumeDue) < 0.5 / 60 && IsInvoking(nameof(Resume))) return;
        lastResumeDue = due;
        Invoke(nameof(Resume), seconds);
    }

    private double lastResumeDue = double.NegativeInfinity;

    /// <summary>The same as <see cref="Pause"/>; the game calls it when Morva goes to a noise.</summary>
    public void PauseForSoundDrop(float seconds) => Pause(seconds);

    /// <summary>Continues a held walk.</summary>
    public void Resume()
    {
        SetDrag(ResumedDrag, ResumedAngularDrag);
        paused = false;
    }

    private void SetDrag(float drag, float angularDrag)
    {
        var body = GetComponent<Rigidbody>();
        if (body is null) return;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
    }

    protected override void Awake() => World.Current.SetSlot(this);

    protected override void Start()
    {
        if (StartOnAwake) StartMove();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Current.Slot<WaypointMover>(), this)) World.Current.SetSlot<WaypointMover>(null);
    }

    private bool moving;
    private bool paused;
    private int target;
    private int direction = 1;
    private float walkSpeed;
}
