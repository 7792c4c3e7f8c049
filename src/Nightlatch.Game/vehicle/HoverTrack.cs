namespace Nightlatch.Game.vehicle;

/// <summary>
/// Raises a floating night track from its segments when the scene loads: slabs tagged "Path" (the
/// four-ray vehicle's rule keeps it on them), glowing edge strips, lamps on posts, walls on the outside
/// of bends that ask for one and along the straights that lead in and out of them, the start line and, at the given distances, checkpoint gates ending in
/// the finish. The track starts at this object heading along its forward axis.
/// </summary>
public class HoverTrack : Behaviour
{
    /// <summary>The stretches, in driving order.</summary>
    public List<TrackSegment> segments = new();
    public float width = 16f;
    public float thickness = 1f;
    /// <summary>Bends are built of slabs this long.</summary>
    public float pieceLength = 5f;
    /// <summary>Metres between lamps (they alternate sides).</summary>
    public float lampSpacing = 36f;
    /// <summary>Distances along the centre line of the checkpoint gates, in order; the finish comes last.</summary>
    public List<float> checkpoints = new();
    /// <summary>Where the finish gate stands, counted back from the end of the track.</summary>
    public float finishFromEnd = 12f;
    public Color surfaceColor = new(0.11f, 0.12f, 0.15f);
    public Color edgeColor = new(0.2f, 0.85f, 1f);
    public Color lampColor = new(1f, 0.78f, 0.5f);

    private readonly List<Pose> centre = new();

    /// <summary>A point of the centre line and the heading there.</summary>
    public readonly record struct Pose(Vector3 Position, Quaternion Rotation, float Distance)
    {
        public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
        public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    }

    /// <summary>The centre line, a point every slab, from the start to the end.</summary>
    public IReadOnlyList<Pose> Centreline => centre;

    public float TotalLength => centre.Count == 0 ? 0f : centre[^1].Distance;

    /// <summary>The gates the generator raised, checkpoints then the finish.</summary>
    public List<Checkpoint> Gates { get; } = new();

    protected override void Awake() => Build();

    private void Build()
    {
        var root = Child(Transform, "Generated");
        var slabs = Child(root, "Slabs");
        var extras = Child(root, "Lamps");
        var surface = new Material { Color = surfaceColor, Texture = "noise", Tiling = 4f };
        var edge = new Material { Color = new Color(edgeColor.R * 0.4f, edgeColor.G * 0.4f, edgeColor.B * 0.4f), Emission = edgeColor };
        var wall = new Material { Color = new Color(0.35f, 0.36f, 0.4f), Texture = "metal" };

        Vector3 pos = Transform.Position;
        Quaternion heading = Transform.Rotation;
        float distance = 0f;
        centre.Add(new Pose(pos, heading, 0f));
        int n = 0;
        foreach (var seg in segments)
        {
            int pieces = Math.Max(1, (int)MathF.Ceiling(seg.length / pieceLength));
            float step = seg.length / pieces;
            float turnStep = seg.turn / pieces;
            for (int i = 0; i < pieces; i++)
            {
                // Each slab is centred on its chord and turned by half its bend, then stretched enough that
                // the outside of a bend has no wedge-shaped gap between slabs.
                Quaternion mid = heading * Rotations.Euler(0f, turnStep * 0.5f, 0f);
                Vector3 forward = Vector3.Transform(Vector3.UnitZ, mid);
                Vector3 centreOfSlab = pos + forward * (step * 0.5f);
                float stretch = width * MathF.Tan(MathF.Abs(turnStep) * 0.5f * Mathf.Deg2Rad);
                var slab = Box(slabs, $"Slab {++n}", centreOfSlab - Vector3.UnitY * (thickness * 0.5f), mid,
                    new Vector3(width, thickness, step + stretch + 0.05f), surface, collider: true);
                slab.Tag = "Path";
                Vector3 right = Vector3.Transform(Vector3.UnitX, mid);
                foreach (float side in new[] { -1f, 1f })
                    Box(slabs, "Edge", centreOfSlab + right * (side * (width * 0.5f - 0.3f)) + Vector3.UnitY * 0.02f, mid,
                        new Vector3(0.25f, 0.06f, step + stretch), edge, collider: false);
                float outside = seg.barrier && seg.turn != 0f ? (MathF.Sign(seg.turn) > 0 ? -1f : 1f) : MathF.Sign(seg.wall);
                if (outside != 0f)
                {
                    // Taller than any hull flies, so a vehicle slides along it instead of riding up onto it
                    // (its top is not track, and a hull over it would count as gone over the edge).
                    Box(slabs, "Barrier", centreOfSlab + right * (outside * (width * 0.5f + 0.4f)) + Vector3.UnitY * 1.5f, mid,
                        new Vector3(0.8f, 4f, step + stretch), wall, collider: true);
                }
                pos += forward * step;
                heading *= Rotations.Euler(0f, turnStep, 0f);
                distance += step;
                centre.Add(new Pose(pos, heading, distance));
            }
        }

        RaiseLamps(extras);
        RaiseGates(Child(root, "Gates"));
    }

    /// <summary>The centre-line pose at a distance from the start (clamped to the track).</summary>
    public Pose PoseAt(float distance)
    {
        if (centre.Count == 0) return new Pose(Transform.Position, Transform.Rotation, 0f);
        distance = Mathf.Clamp(distance, 0f, TotalLength);
        for (int i = 1; i < centre.Count; i++)
        {
            if (centre[i].Distance < distance) continue;
            var a = centre[i - 1];
            var b = centre[i];
            float t = (distance - a.Distance) / MathF.Max(b.Distance - a.Distance, 1e-4f);
            return new Pose(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), distance);
        }
        return centre[^1];
    }

    /// <summary>How far along the centre line the point nearest to <paramref name="point"/> lies, and how far off it is.</summary>
    public (float Distance, float Offset) Locate(Vector3 point)
    {
        float best = float.MaxValue, along = 0f, offset = 0f;
        for (int i = 1; i < centre.Count; i++)
        {
            var a = centre[i - 1].Position;
            var b = centre[i].Position;
            Vector3 ab = b - a;
            float t = Mathf.Clamp01(Vector3.Dot(point - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
            Vector3 near = a + ab * t;
            Vector3 d = (point - near).WithY(0f);
            if (d.LengthSquared() >= best) continue;
            best = d.LengthSquared();
            along = centre[i - 1].Distance + (centre[i].Distance - centre[i - 1].Distance) * t;
            offset = Vector3.Dot(d, centre[i - 1].Right);
        }
        return (along, offset);
    }

    private void RaiseLamps(Transform parent)
    {
        var post = new Material { Color = new Color(0.18f, 0.18f, 0.2f), Texture = "metal" };
        var bulb = new Material { Color = lampColor, Emission = lampColor };
        int k = 0;
        for (float d = 6f; d < TotalLength; d += lampSpacing, k++)
        {
            var pose = PoseAt(d);
            float side = k % 2 == 0 ? 1f : -1f;
            Vector3 foot = pose.Position + pose.Right * (side * (width * 0.5f + 1.2f));
            var lamp = Child(parent, $"Lamp {k + 1}");
            lamp.Position = foot;
            lamp.Rotation = pose.Rotation;
            Box(lamp, "Post", foot + Vector3.UnitY * 3f, pose.Rotation, new Vector3(0.25f, 6f, 0.25f), post, collider: false);
            Box(lamp, "Arm", foot + Vector3.UnitY * 6f - pose.Right * (side * 1.2f), pose.Rotation, new Vector3(2.6f, 0.18f, 0.25f), post, collider: false);
            var head = Box(lamp, "Head", foot + Vector3.UnitY * 5.8f - pose.Right * (side * 2.3f), pose.Rotation, new Vector3(0.9f, 0.2f, 0.5f), bulb, collider: false);
            var light = head.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = lampColor;
            light.Intensity = 1.6f;
            light.Range = 26f;
        }
    }

    private void RaiseGates(Transform parent)
    {
        var distances = new List<float>(checkpoints) { TotalLength - finishFromEnd };
        Checkpoint? previous = null;
        for (int i = 0; i < distances.Count; i++)
        {
            bool finish = i == distances.Count - 1;
            var pose = PoseAt(distances[i]);
            var gate = Child(parent, finish ? "Finish" : $"Checkpoint {i + 1}");
            gate.Position = pose.Position;
            gate.Rotation = pose.Rotation;
            gate.GameObject.Layer = Layers.IgnoreRaycast;
            var volume = gate.GameObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(width + 2f, 10f, 3f);
            volume.Center = new Vector3(0f, 4f, 0f);
            var checkpoint = gate.GameObject.AddComponent<Checkpoint>();
            checkpoint.isFinish = finish;
            checkpoint.order = i + 1;
            foreach (float side in new[] { -1f, 1f })
                checkpoint.glow.Add(Box(gate, "Pillar", pose.Position + pose.Right * (side * (width * 0.5f + 0.6f)) + Vector3.UnitY * 3.5f,
                    pose.Rotation, new Vector3(0.6f, 7f, 0.6f), new Material(), collider: false).GetComponent<MeshRenderer>()!);
            checkpoint.glow.Add(Box(gate, "Beam", pose.Position + Vector3.UnitY * 7.2f, pose.Rotation,
                new Vector3(width + 1.8f, 0.6f, 0.6f), new Material(), collider: false).GetComponent<MeshRenderer>()!);
            var light = Child(gate, "Light");
            light.Position = pose.Position + Vector3.UnitY * 6f;
            checkpoint.lamp = light.GameObject.AddComponent<Light>();
            checkpoint.lamp.Range = 18f;
            checkpoint.lamp.Intensity = 1.4f;
            if (previous is null) checkpoint.armed = true;
            else previous.next = checkpoint;
            previous = checkpoint;
            Gates.Add(checkpoint);
        }
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    // A box placed in world space under an unscaled parent; its scale is its size.
    private static GameObject Box(Transform parent, string name, Vector3 position, Quaternion rotation, Vector3 size,
        Material material, bool collider)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Material = material;
        if (collider) go.AddComponent<BoxCollider>();
        return go;
    }
}
