namespace Nightlatch.Game.enemy;

/// <summary>
/// Morva is heard before she is seen: while she walks within earshot her steps are captioned with how
/// near they are and where they come from (above, below, ahead, behind, left, right of the view the player
/// sees, his own or the one from under the bed he hides beneath); a run is told from a walk, and when she
/// stands still close by on his floor, her breathing is. The way she is said to be holds until she is
/// clearly past it (<see cref="HeardDirection"/>).
/// </summary>
public class HeardSteps : Behaviour
{
    /// <summary>The player's eyes, for distance and direction when no view is drawn (a drawn view, his eyes
    /// or a hiding place's, is where he hears from).</summary>
    public Transform? Listener;
    /// <summary>Beyond this distance her steps are not heard, in metres.</summary>
    public float Earshot = 14f;
    /// <summary>Within this distance, on his floor and out of his view, her breathing is heard while she stands.</summary>
    public float BreathShot = 6f;
    /// <summary>Seconds between two captions of her steps.</summary>
    public float Every = 1.5f;
    /// <summary>The same far caption again only after this many seconds: a line that never changes stops
    /// meaning anything. A close one is said as often as it holds: she is coming.</summary>
    public float SameLineEvery = 8f;

    /// <summary>Her speed over the ground from which her steps are a run, in m/s.</summary>
    private const float RunSpeed = 2f;
    private const float WalkSpeed = 0.2f;
    /// <summary>A move longer than this in one frame is her being put somewhere, not walking, in metres.</summary>
    private const float Teleport = 1f;

    private Vector3 lastPosition;
    private float nextAt;
    private string lastSaid = "";
    private float lastSaidAt = float.NegativeInfinity;
    private int lastBand = int.MaxValue;

    // How near a line says she is: 0 close, 1 near, 2 distant.
    private static int Band(string text) => text.Contains("close") ? 0 : text.Contains("Distant") ? 2 : 1;
    private readonly HeardDirection direction = new();
    private Transform? lastEars;

    // What hides her from the player's eyes: the house's walls, floors and doors.
    private static int Obstacles => Layers.GetMask("Default");

    protected override void Start() => lastPosition = Transform.Position;

    protected override void Update()
    {
        var here = Transform.Position;
        float moved = Vector3.Distance(here, lastPosition);
        lastPosition = here;
        if (Listener is null || Time.DeltaTime <= 0f) return;
        float speed = moved / Time.DeltaTime;
        // Put somewhere (her place at the night's start, a scene setting her down) is no step at all.
        if (moved > Teleport)
        {
            direction.Forget();
            return;
        }
        // Once she has the player, her steps tell nothing more.
        if (KillPlayer.instance is { } kill && kill && kill.Camera && kill.Camera.ActiveInHierarchy) return;
        // Nothing can be nearer than a close line: until the next is due there is nothing more to work out.
        if (Time.Now < nextAt && lastBand == 0 && feedback.Captions.Current == lastSaid) return;
        var ears = Ears();
        // Another view (under a bed, out again) turns the world round him: nothing said before holds.
        if (ears != lastEars) direction.Forget();
        lastEars = ears;
        bool inView = InView(here, ears.Position);
        var text = speed >= WalkSpeed
            ? Describe(here, ears.Position, ears.Forward, Earshot, inView, running: speed >= RunSpeed, direction)
            : DescribeStill(here, ears.Position, ears.Forward, BreathShot, inView, direction);
        if (text is null)
        {
            if (Vector3.Distance(here, ears.Position) > Earshot) direction.Forget();
            return;
        }
        // Between two lines only a nearer one may cut in: running, she covers a "distant" line's reach
        // before it is due to go, and a far word must never stand while she is on him.
        int band = Band(text);
        bool nearerThanShown = band < lastBand && feedback.Captions.Current == lastSaid;
        if (Time.Now < nextAt && !nearerThanShown) return;
        bool close = text.Contains("close");
        if (text == lastSaid && !close && Time.Now < lastSaidAt + SameLineEvery) return;
        // A sound of its own (a creak, a door, a drop, her shriek) is not talked over by her; she waits for it.
        var shown = feedback.Captions.Current;
        if (shown.Length > 0 && !shown.Contains("ootsteps") && !shown.Contains("reathing")) return;
        lastSaid = text;
        lastBand = band;
        lastSaidAt = Time.Now;
        nextAt = Time.Now + Every;
        feedback.Captions.Say(text, Every + 0.6f);
    }

    // Where the player hears from: the view drawn, which is his eyes, or from under a bed or a table the
    // hiding place's own view (his eyes stay where he stood, looking the way he looked then).
    private Transform Ears() => Camera.Main is { } drawn ? drawn.Transform : Listener!;

    // Her head seen from the player's eyes with nothing of the house between.
    private static bool InView(Vector3 feet, Vector3 eyes)
    {
        var head = feet + new Vector3(0, 1.6f, 0);
        var to = head - eyes;
        float length = to.Length();
        return length > 1e-3f && !Physics.Raycast(eyes, to / length, length - 0.2f, Obstacles);
    }

    /// <summary>
    /// The caption for steps at <paramref name="source"/> heard by a listener, or null out of earshot. "Above"
    /// and "below" are for a floor the player cannot see; when she is in view (on the stairs, say) her steps
    /// are placed by the player's view instead. With <paramref name="direction"/>, the way said last time holds
    /// until she is clearly past it.
    /// </summary>
    public static string? Describe(Vector3 source, Vector3 listener, Vector3 facing, float earshot, bool inView = false, bool running = false, HeardDirection? direction = null)
    {
        float distance = Vector3.Distance(source, listener);
        if (distance > earshot) return null;
        string steps = running ? "Running footsteps" : "Footsteps";
        string near = distance < 4f ? steps + ", close" : distance < 9f ? steps : "Distant " + steps.ToLowerInvariant();
        return $"[{near}, {(direction ?? new HeardDirection()).Where(source, listener, facing, inView)}]";
    }

    /// <summary>
    /// The caption for her standing still at <paramref name="source"/>: her breathing, only near and on the
    /// listener's floor (or in his view); otherwise null. A still Morva close by is never silence.
    /// </summary>
    public static string? DescribeStill(Vector3 source, Vector3 listener, Vector3 facing, float reach, bool inView = false, HeardDirection? direction = null)
    {
        var to = source - listener;
        if (to.Length() > reach) return null;
        string where = (direction ?? new HeardDirection()).Where(source, listener, facing, inView);
        if (where is "above you" or "below you") return null;
        return to.Length() < 4f ? $"[Breathing, close, {where}]" : $"[Breathing, {where}]";
    }

    /// <summary>Where a single sound at <paramref name="source"/> is from the listener's view (a door she
    /// opens): above or below (a floor out of view), ahead, behind, to the left or right.</summary>
    public static string Where(Vector3 source, Vector3 listener, Vector3 facing, bool inView = false) =>
        new HeardDirection().Where(source, listener, facing, inView);
}
