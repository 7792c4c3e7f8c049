using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// Draws one smooth surface whose vertices follow the bones of a skeleton of transforms: the bones are the
/// renderer's siblings and their children (found by path from the renderer's parent), moved by the Animator
/// or by code as any transform is. The pose the bones stand in when the renderer wakes is the bind pose.
/// The surface is a part of a generated body (see Bodies.BodyLibrary), or one handed to <see cref="Bind"/>.
/// Skinning happens on the CPU when the frame is drawn; nothing here touches the game's state.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>The body file, relative to the content's prefabs folder, without ".body.yml" (e.g. "enemy/morva").</summary>
    public string Body = "";

    /// <summary>The part of the body this renderer draws (each part has its own material).</summary>
    public string Part = "";

    private static int nextId;
    private SkinMesh? mesh;
    private Transform?[] bones = Array.Empty<Transform?>();
    private Matrix4x4[] bindInverse = Array.Empty<Matrix4x4>();
    private Matrix4x4[] skin = Array.Empty<Matrix4x4>();
    private Vector3[] posed = Array.Empty<Vector3>();
    private Vector3[] posedNormals = Array.Empty<Vector3>();
    private bool bound;
    private bool missingPart;

    /// <summary>Tells this renderer's mesh apart from every other's in the renderer's mesh store.</summary>
    public int MeshId { get; private set; } = Interlocked.Increment(ref nextId);

    /// <summary>Bumped each time the posed vertices are worked out again.</summary>
    public int PoseVersion { get; private set; }

    // A copy (a prefab instantiated) has its own mesh in the renderer and its own bones, bound when it wakes.
    protected override void OnInstantiated()
    {
        base.OnInstantiated();
        Shape = MeshShape.Skinned;
        MeshId = Interlocked.Increment(ref nextId);
        if (Body.Length > 0) mesh = null;
        bound = missingPart = false;
        bones = Array.Empty<Transform?>();
        posed = posedNormals = Array.Empty<Vector3>();
    }

    // The bones stand at rest until the first animation evaluation, which comes after every Start; a scene
    // file may set Body after Awake, so Start takes the pose where Awake could not.
    protected override void Awake() => TryBindBody();

    protected override void Start()
    {
        TryBindBody();
        ReportWhatIsMissing();
    }

    // A part or bone misspelt in a scene or prefab is told once as the renderer starts, where the content check
    // sees it; a missing part then draws nothing instead of stopping the frame that asks for it.
    private void ReportWhatIsMissing()
    {
        if (Body.Length == 0 || !bound) return;
        var problems = new List<string>();
        if (!Bodies.BodyLibrary.Shared.HasPart(Body, Part))
        {
            missingPart = true;
            problems.Add($"no part '{Part}'");
        }
        var names = Bodies.BodyLibrary.Shared.BoneNames(Body);
        for (int b = 0; b < bones.Length; b++)
            if (bones[b] is null) problems.Add($"no bone '{names[b]}' under {(Transform.Parent ?? Transform).GameObject.Path}");
        if (problems.Count > 0)
            GameObject.world?.Log.Write(LogLevel.Warning, $"{GameObject.Path}: body '{Body}': {string.Join("; ", problems)}");
    }

    private void TryBindBody()
    {
        Shape = MeshShape.Skinned;
        if (bound) return;
        if (Body.Length > 0)
        {
            var library = Bodies.BodyLibrary.Shared;
            BindPose(library.BoneNames(Body));
            if (library.MakeAheadOnPool && Part.Length > 0)
                _ = library.MakeAhead([(Body, Part)], GameObject.world?.Rendering.Cache, GameObject.world?.Rendering.ShippedCache);
        }
        else if (mesh is not null) BindPose(mesh.BoneNames);
    }

    /// <summary>Uses <paramref name="skinMesh"/>, its bind pose the bones' pose now.</summary>
    public void Bind(SkinMesh skinMesh)
    {
        mesh = skinMesh;
        BindPose(skinMesh.BoneNames);
    }

    private void BindPose(string[] names)
    {
        Shape = MeshShape.Skinned;
        var holder = Transform.Parent ?? Transform;
        bones = new Transform?[names.Length];
        bindInverse = new Matrix4x4[names.Length];
        skin = new Matrix4x4[names.Length];
        var toLocal = Transform.WorldToLocalMatrix;
        for (int b = 0; b < names.Length; b++)
        {
            bones[b] = names[b].Length == 0 || names[b] == "." ? holder : holder.Find(names[b]);
            var bind = (bones[b]?.LocalToWorldMatrix ?? Transform.LocalToWorldMatrix) * toLocal;
            bindInverse[b] = Matrix4x4.Invert(bind, out var inv) ? inv : Matrix4x4.Identity;
        }
        bound = true;
    }

    /// <summary>The surface at its bind pose; a body part is made the first time it is asked for (or read from the cache).</summary>
    public SkinMesh? Mesh => mesh ??= Body.Length > 0 && bound && !missingPart ? Bodies.BodyLibrary.Shared.Part(Body, Part, GameObject.world?.Rendering.Cache, GameObject.world?.Rendering.ShippedCache) : null;

    /// <summary>Vertices of the last <see cref="Skin"/>, in the renderer's mirrored local space.</summary>
    public ReadOnlySpan<Vector3> PosedPositions => posed;

    public ReadOnlySpan<Vector3> PosedNormals => posedNormals;

    /// <summary>Each bone's present matrix from the bind pose, in the renderer's local space (a missing bone stays at the bind pose).</summary>
    private void UpdateSkinMatrices()
    {
        var toLocal = Transform.WorldToLocalMatrix;
        for (int b = 0; b < bones.Length; b++)
            skin[b] = bones[b] is { } t ? bindInverse[b] * (t.LocalToWorldMatrix * toLocal) : Matrix4x4.Identity;
    }

    /// <summary>Works out the posed vertices for this frame's drawing.</summary>
    public void Skin()
    {
        var m = Mesh;
        if (m is null || !bound) return;
        if (posed.Length != m.Positions.Length)
        {
            posed = new Vector3[m.Positions.Length];
            posedNormals = new Vector3[m.Positions.Length];
        }
        UpdateSkinMatrices();
        Skinning.Apply(m, skin, posed, posedNormals);
        PoseVersion++;
    }

    /// <summary>
    /// A box in the renderer's local space holding the surface as the bones now pose it, without skinning it:
    /// each bone's sphere of vertices carried by that bone.
    /// </summary>
    public (Vector3 Centre, Vector3 Half) PoseBounds()
    {
        var m = Mesh;
        if (m is null || !bound) return (Vector3.Zero, Vector3.Zero);
        UpdateSkinMatrices();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var spheres = m.BoneSpheres;
        for (int b = 0; b < spheres.Length; b++)
        {
            var (c, r) = spheres[b];
            if (r <= 0f && c == Vector3.Zero) continue;
            var s = skin[b];
            float scale = MathF.Max(new Vector3(s.M11, s.M12, s.M13).Length(),
                MathF.Max(new Vector3(s.M21, s.M22, s.M23).Length(), new Vector3(s.M31, s.M32, s.M33).Length()));
            var pc = Vector3.Transform(c, s);
            var ext = new Vector3(r * scale);
            min = Vector3.Min(min, pc - ext);
            max = Vector3.Max(max, pc + ext);
        }
        if (min.X > max.X) return (Vector3.Zero, Vector3.Zero);
        return ((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
