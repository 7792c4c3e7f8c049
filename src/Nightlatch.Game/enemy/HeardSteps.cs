namespace Nightlatch.Game.enemy;

/// <summary>
/// Morva is heard before she is seen: while she walks within earshot her steps are captioned with how
/// near they are and where they come from (above, below, ahead, behind, left, right of the player's view).
/// </summary>
public class HeardSteps : Behaviour
{
    /// <summary>The player's eyes, for distance and direction.</summary>
    public Transform? Listener;
    /// <summary>Beyond this distance her steps are not heard, in metres.</summary>
    public float Earshot = 14f;
    /// <summary>Seconds between two captions of her steps.</summary>
    public float Every = 1.5f;
    /// <summary>The same caption again only after this many seconds: a line that never changes stops meaning anything.</summary>
    public float SameLineEvery = 8f;

    private Vector3 lastPosition;
    private float nextAt;
    private string lastSaid = "";
    private float lastSaidAt = float.NegativeInfinity;

    // What hides her from the player's eyes: the house's walls, floors and doors.
    private static int Obstacles => Layers.GetMask("Default");

    protected override void Start() => lastPosition = Transform.Position;

    protected override void Update()
    {
        var here = Transform.Position;
        float moved = Vector3.Distance(here, lastPosition);
        lastPosition = here;
        if (Listener is null || Time.DeltaTime <= 0f || moved / Time.DeltaTime < 0.2f) return;
        // Once she has the player, her steps tell nothing more.
        if (KillPlayer.instance is { } kill && kill && kill.Camera && kill.Camera.ActiveInHierarchy) return;
        if (Time.Now < nextAt) return;
        var text = Describe(here, Listener.Position, Listener.Forward, Earshot, InView(here, Listener.Position));
        if (text is null) return;
        if (text == lastSaid && Time.Now < lastSaidAt + SameLineEvery) return;
        // A sound of its own (a creak, a door, a drop) is not talked over by her steps; they wait for it.
        var shown = feedback.Captions.Current;
        if (shown.Length > 0 && !shown.Contains("ootsteps")) return;
        lastSaid = text;
        lastSaidAt = Time.Now;
        nextAt = Time.Now + Every;
        feedback.Captions.Say(text, Every + 0.6f);
    }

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
    /// are placed by the player's view instead.
    /// </summary>
    public static string? Describe(Vector3 source, Vector3 listener, Vector3 facing, float earshot, bool inView = false)
    {
        var to = source - listener;
        float distance = to.Length();
        if (distance > earshot) return null;
        string near = distance < 4f ? "Footsteps, close" : distance < 9f ? "Footsteps" : "Distant footsteps";
        string where;
        if (to.Y > 2.2f && !inView) where = "above you";
        else if (to.Y < -2.2f && !inView) where = "below you";
        else
        {
            var flat = new Vector2(to.X, to.Z);
            var ahead = new Vector2(facing.X, facing.Z);
            if (flat.LengthSquared() < 1e-4f || ahead.LengthSquared() < 1e-4f) where = "right by you";
            else
            {
                float angle = MathF.Atan2(ahead.X * flat.Y - ahead.Y * flat.X, Vector2.Dot(ahead, flat)) * 180f / MathF.PI;
                // Positive angles turn from the view towards its left (x right, z forward).
                where = MathF.Abs(angle) < 45f ? "ahead" : MathF.Abs(angle) > 135f ? "behind you" : angle > 0 ? "to your left" : "to your right";
            }
        }
        return $"[{near}, {where}]";
    }
}
