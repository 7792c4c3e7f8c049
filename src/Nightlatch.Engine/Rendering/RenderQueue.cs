using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// One frame's view: the camera in the renderer's right-handed space, lights and mesh batches.
/// The world is left-handed (+Z forward); everything here has Z negated. Matrices keep
/// System.Numerics' row-vector layout (translation in M41..M43).
/// </summary>
public sealed partial class RenderQueue
{
    private readonly Dictionary<(BatchKey Key, int Lights, bool Translucent), RenderBatch> batchesByKey = new();
    private readonly Stack<RenderBatch> spareBatches = new();
    private const int MaxSpareBatches = 256;
    private readonly List<Visible> visible = new();
    private readonly List<DrawSlot> drawOrder = new();

    public const int MaxLights = 8;

    public Camera? Camera { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraForward { get; private set; }
    public Vector3 CameraUp { get; private set; }

    /// <summary>
    /// Lights to shade with: directional lights first, then the nearest of those whose reach meets the view,
    /// at most MaxLights. Each batch uses only the ones that reach it (RenderBatch.LightMask).
    /// </summary>
    public List<RenderLight> Lights { get; } = new();

    /// <summary>
    /// Batches with at least one instance this frame: opaque ones first, nearest first so the depth
    /// test spares the fragments behind them, then see-through ones from far to near. Instances of a
    /// batch share one set of lights (RenderBatch.LightMask) and keep the same order.
    /// </summary>
    public List<RenderBatch> Batches { get; } = new();

    /// <summary>Particle systems with live particles.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();

    public int InstanceCount { get; private set; }

    /// <summary>
    /// Whether still parts are drawn from the scene's baked light (the window's renderer sets it): they leave the
    /// batches for <see cref="StaticChunks"/>, baked lamps leave <see cref="Lights"/>, and everything else takes
    /// the baked light where it stands (<see cref="RenderBatch.Probes"/>).
    /// </summary>
    public bool UseBake { get; set; }

    /// <summary>The bake drawn from this frame, or null.</summary>
    public Baking.BakedLighting? Baked { get; private set; }

    /// <summary>Chunks of baked surfaces in view, each with the frame's lights that reach it (bit i for Lights[i]).</summary>
    public List<(Baking.StaticChunk Chunk, int LightMask)> StaticChunks { get; } = new();

    /// <summary>Renderers left out this frame because they lie wholly outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Width over height of the view; the renderer sets it from the window.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>Batches held for reuse between frames.</summary>
    public int KeptBatchCount => batchesByKey.Count;

    /// <summary>Fills the queue from the world's active camera and enabled renderers and lights.</summary>
    public void Build(World world)
    {
        // Only last frame's batches are kept for reuse: a flickering emission makes a new key every frame.
        // Batches kept but not drawn last frame are spares for new keys, their lists' room kept: turning
        // round brings batches in and out of view every few frames.
        foreach (var b in batchesByKey.Values)
            if (b.Transforms.Count == 0 && spareBatches.Count < MaxSpareBatches) spareBatches.Push(b);
        batchesByKey.Clear();
        foreach (var b in Batches)
        {
            b.Clear();
            batchesByKey[(b.Key, b.LightMask, b.Translucent)] = b;
        }
        Batches.Clear();
        Lights.Clear();
        ParticleSystems.Clear();
        StaticChunks.Clear();
        InstanceCount = 0;
        CulledCount = 0;

        Camera = world.Rendering.ActiveCamera;
        if (Camera is null) return;
        var ct = Camera.Transform;
        // A vibration shakes the view (the desktop's stand-in for the phone's motor), in camera axes.
        var shake = world.Platform.CameraShake;
        CameraPosition = ToRenderSpace(ct.Position + ct.Right * shake.X + ct.Up * shake.Y);
        CameraForward = ToRenderSpace(ct.Forward);
        CameraUp = ToRenderSpace(ct.Up);

        var view = new ViewCone(ct.Position, ct.Forward, Camera.FieldOfView, Aspect, Camera.FarClip);
        Baked = UseBake ? world.Rendering.StillLight() : null;
        GatherLights(world, ct.Position, view);
        var quality = world.Rendering.Quality.Current;
        lightsPerObject = Baked is null ? quality.LightsPerObject : quality.LiveLights;
        var a = world.Rendering.Settings.Ambient;
        var ambient = new Vector3(a.R, a.G, a.B);
        if (Baked is { } baked)
        {
            GatherChunks(baked, view);
            ChunkLights();
        }
        visible.Clear();
        foreach (var r in world.FindComponents<MeshRenderer>(false))
        {
            if (Baked is not null && Baked.Draws(r)) continue;
            if (r is SkinnedMeshRenderer { Mesh: null }) continue;
            var m = r.Transform.LocalToWorldMatrix;
            if (!view.Sees(m, BoundingRadius(r)))
            {
                CulledCount++;
                continue;
            }
            var box = WorldBox.Of(r, m);
            drawOrder.Add(new DrawSlot(box.DistanceTo(ct.Position), r.Material.Color.A < 1f, visible.Count));
            var (shade, reach) = LightsReaching(box, r.Shape, ct.Position);
            var probe = Baked?.LightAt(ToRenderSpace(box.Centre)) ?? ambient;
            visible.Add(new Visible(r, m, shade, reach, r.Material.Color.A < 1f, probe));
        }
        // The small slots are sorted, not the matrices.
        drawOrder.Sort(DrawOrder);
        foreach (var slot in drawOrder) Add(visible[slot.Index]);
        visible.Clear();
        drawOrder.Clear();
        foreach (var ps in world.FindComponents<ParticleSystem>(false))
            if (ps.ParticleCount > 0) ParticleSystems.Add(ps);
    }

    private readonly record struct Visible(MeshRenderer Renderer, Matrix4x4 LocalToWorld, int Lights, int Reach, bool Translucent, Vector3 Probe);

    private readonly record struct DrawSlot(float Distance, bool Translucent, int Index);

    // Ties (boxes touching the same plane, faces laid flush on one another) fall back on the scene's order,
    // later objects first: the depth test lets the last drawn win an exact tie, so where two pieces
    // overlap flush the one listed first stays on top, every frame.
    private static readonly Comparison<DrawSlot> DrawOrder = (a, b) =>
    {
        if (a.Translucent != b.Translucent) return a.Translucent ? 1 : -1;
        int c = a.Translucent ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : b.Index.CompareTo(a.Index);
    };

    private void Add(Visible v)
    {
        var r = v.Renderer;
        var m = r.Material;
        int meshId = MeshIdOf(r);
        var key = (new BatchKey(r.Shape, meshId, m.Texture ?? "", m.Tiling, m.Emission, m.Lift), v.Lights, v.Translucent);
        if (!batchesByKey.TryGetValue(key, out var batch))
        {
            if (spareBatches.TryPop(out batch)) (batch.Key, batch.LightMask, batch.Translucent) = (key.Item1, v.Lights, v.Translucent);
            else batch = new RenderBatch(key.Item1) { LightMask = v.Lights, Translucent = v.Translucent };
            batchesByKey[key] = batch;
        }
        if (batch.Transforms.Count == 0)
        {
            Batches.Add(batch);
            batch.First = r;
        }
        batch.CastMask |= v.Reach;
        batch.Transforms.Add(ToRenderSpace(v.LocalToWorld));
        batch.Colors.Add(m.Color);
        batch.Probes.Add(v.Probe);
        InstanceCount++;
    }

    /// <summary>Which of its shape's meshes a renderer draws: its outline's, its own skin's, or the one shared.</summary>
    public static int MeshIdOf(MeshRenderer r) => r switch
    {
        SkinnedMeshRenderer s => s.MeshId,
        _ => r.Shape == MeshShape.Extruded ? OutlineId(r) : 0,
    };

    /// <summary>Radius around the object's origin, in local units, that holds its unit shape.</summary>
    internal static float BoundingRadius(MeshRenderer r)
    {
        switch (r.Shape)
        {
            case MeshShape.Skinned when r is SkinnedMeshRenderer s:
                var (c, h) = s.PoseBounds();
                return c.Length() + h.Length();
            case MeshShape.Sphere: return 0.5f;
            case MeshShape.Cylinder or MeshShape.Capsule: return 1.12f;
            case MeshShape.Plane: return 7.08f;
            case MeshShape.Quad or MeshShape.Cone: return 0.71f;
            case MeshShape.Extruded:
                float far = 0f;
                foreach (var p in r.Outline) far = MathF.Max(far, p.LengthSquared());
                return MathF.Sqrt(far + r.ExtrudeDepth * r.ExtrudeDepth * 0.25f);
            default: return 0.87f;
        }
    }

    /// <summary>Renderers with the same outline and depth share one mesh.</summary>
    public static int OutlineId(MeshRenderer r)
    {
        var h = new HashCode();
        h.Add(r.ExtrudeDepth);
        foreach (var p in r.Outline) h.Add(p);
        int id = h.ToHashCode();
        return id == 0 ? 1 : id;
    }

    /// <summary>Mirrors a left-handed world point or direction into the renderer's space.</summary>
    public static Vector3 ToRenderSpace(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// S·M·S with S the Z mirror: the same placement seen in the mirrored space. Its determinant
    /// equals M's, so triangle winding (and back-face culling) is unchanged.
    /// </summary>
    public static Matrix4x4 ToRenderSpace(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }
}
