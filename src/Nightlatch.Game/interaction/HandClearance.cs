namespace Nightlatch.Game.interaction;

/// <summary>
/// Keeps the item in hand out of the walls, the stairs and the furniture. Put it on the object the hand
/// models hang from, at the eye (the camera's "Hand"). Each frame a few rays go from the eye through the
/// space the held item fills; when one meets the world short of it, the shown hand model is drawn nearer
/// the eye and smaller by the same factor, which leaves its picture on screen exactly as it was but puts
/// it in front of what it would have poked into.
/// </summary>
public class HandClearance : Behaviour
{
    /// <summary>The nearest the model is drawn, as a part of its rest distance (it stays beyond the camera's near plane).</summary>
    public float MinFactor = 0.15f;

    /// <summary>How far in front of what the rays meet the model is kept, in metres.</summary>
    public float Margin = 0.04f;

    /// <summary>Layers the rays pass through (the player's own body and hand, the hint volumes).</summary>
    public int IgnoreLayers;

    // The space a held item fills at rest, in the hand's own frame: right of and below the eye, 0.3 to 0.8 m ahead.
    private static readonly Vector3[] Probes = BuildProbes();

    private static Vector3[] BuildProbes()
    {
        var probes = new List<Vector3> { new(0.28f, -0.25f, 0.55f) };
        foreach (float x in new[] { 0.14f, 0.42f })
            foreach (float y in new[] { -0.4f, -0.1f })
                foreach (float z in new[] { 0.32f, 0.8f })
                    probes.Add(new Vector3(x, y, z));
        return probes.ToArray();
    }

    private readonly Dictionary<GameObject, (Vector3 Position, Vector3 Scale)> rest = new();

    /// <summary>The factor the shown model is drawn at now (1: where it rests).</summary>
    public float Factor { get; private set; } = 1f;

    protected override void Awake()
    {
        if (IgnoreLayers == 0) IgnoreLayers = Layers.GetMask("Player", "Ignore Raycast");
    }

    protected override void LateUpdate()
    {
        Factor = Clearance();
        HandModels(shown);
        foreach (var model in shown)
        {
            if (!rest.TryGetValue(model, out var at)) rest[model] = at = (model.Transform.LocalPosition, model.Transform.LocalScale);
            model.Transform.LocalPosition = at.Position * Factor;
            model.Transform.LocalScale = at.Scale * Factor;
        }
    }

    // The largest factor at which every probe lies in front of what the ray to it meets.
    private float Clearance()
    {
        var eye = Transform.Position;
        float factor = 1f;
        foreach (var probe in Probes)
        {
            var to = Transform.TransformPoint(probe) - eye;
            float length = to.Length();
            if (length < 1e-4f) continue;
            if (!Physics.Raycast(eye, to / length, out var hit, length + Margin, ~IgnoreLayers, QueryTriggerInteraction.Ignore)) continue;
            factor = MathF.Min(factor, (hit.Distance - Margin) / length);
        }
        return Math.Clamp(factor, MinFactor, 1f);
    }

    // The models under this hand now, into a list kept from frame to frame (this runs every frame).
    private void HandModels(List<GameObject> into)
    {
        into.Clear();
        var hub = interactScript.instance;
        if (hub is null || !hub) return;
        foreach (var item in Items)
        {
            var model = hub.HandModel(item);
            if (model is not null && model && model.Transform.Parent == Transform) into.Add(model);
        }
    }

    private static readonly HeldItem[] Items = Enum.GetValues<HeldItem>();
    private readonly List<GameObject> shown = new();
}
