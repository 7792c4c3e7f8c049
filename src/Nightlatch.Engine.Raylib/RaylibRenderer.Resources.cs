using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Nightlatch.Engine.Rendering.Baking;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RenderBatch = Nightlatch.Engine.Rendering.RenderBatch;

namespace Nightlatch.Engine.Raylib;

// GPU resources: the shader variants, meshes by shape, textures by recipe, the frame's instance buffer.
public sealed partial class RaylibRenderer
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private readonly Dictionary<(int Glints, bool Finish, int ShadowSlots, int Lights, bool Baked), LitProgram> programs = new();
    private Texture2D white;
    private Texture2D dot;
    private readonly Dictionary<(MeshShape, int), Mesh> meshes = new();
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    // Every instance of the frame goes up in one buffer that lives as long as the renderer; each batch
    // draws its own stretch of it. Making and deleting a buffer per draw costs the driver more than the draw.
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    // Beside each instance's matrix, the baked light where it stands.
    private Vector4[] instanceLights = new Vector4[256];
    private int[] batchFirst = new int[64];
    private uint instanceVbo, instanceLightVbo;
    private int instanceVboCapacity;
    private const int LightLocation = 12;

    /// <summary>Whether the GL driver is a software rasteriser; known once the first frame is drawn.</summary>
    public bool SoftwareDriver { get; private set; }

    private void EnsureReady()
    {
        if (ready) return;
        ready = true;
        SoftwareDriver = GlDriver.IsSoftware(GlDriver.RendererName());
        white = Upload(SolidImage(1, 255, 255, 255));
        dot = Upload(SoftDot(32));
    }

    /// <summary>
    /// When set, frames are drawn with no per-pixel lamps and no shadows, the base light alone (the render
    /// bench's unlit frame, against which a lit one is measured).
    /// </summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// The shader variant a quality level draws with, compiled the first time it is asked for. With the scene's
    /// still light baked, only the torch and the lamps that change shade per pixel, in the level's few live
    /// slots, and only the torch casts a shadow map (the bulbs' shadows are in the bake).
    /// </summary>
    private LitProgram ProgramFor(RenderSettings s, bool bakedScene, bool chunk)
    {
        var level = s.Levels.Current;
        int lights = Unlit ? 0 : Math.Clamp(bakedScene ? level.LiveLights : level.LightsPerObject, 1, LightingShader.MaxLights);
        // Highlights: none at low, the torch's alone at medium (the first slot is its), every lamp's at high.
        int glints = lights == 0 ? 0 : s.Quality switch { RenderQuality.Low => 0, RenderQuality.Medium => 1, _ => lights };
        // The casters take the first light slots, so there are never more of them than slots.
        int casters = bakedScene ? 1 : ShadowSlots;
        var key = (glints, s.Finish, s.Shadows && lights > 0 ? Math.Min(casters, lights) : 0, lights, chunk);
        if (!programs.TryGetValue(key, out var p))
        {
            p = new LitProgram(key.glints, key.Finish, key.Item3, key.lights, chunk);
            programs[key] = p;
        }
        return p;
    }

    private readonly Dictionary<int, (int Version, Mesh Mesh)> chunkMeshes = new();
    private Rendering.Baking.BakedLighting? meshesOf;

    /// <summary>A still chunk's mesh, made again when a member has left it; all of a new bake's go when the bake changes.</summary>
    private Mesh ChunkMesh(Rendering.Baking.StaticChunk chunk, Rendering.Baking.BakedLighting bake)
    {
        if (!ReferenceEquals(meshesOf, bake))
        {
            foreach (var (_, m) in chunkMeshes.Values)
                if (m.VertexCount > 0) UnloadMesh(m);
            chunkMeshes.Clear();
            meshesOf = bake;
        }
        if (chunkMeshes.TryGetValue(chunk.Id, out var kept) && kept.Version == chunk.Version) return kept.Mesh;
        if (kept.Mesh.VertexCount > 0) UnloadMesh(kept.Mesh);
        var mesh = UploadChunk(chunk);
        chunkMeshes[chunk.Id] = (chunk.Version, mesh);
        return mesh;
    }

    private static unsafe Mesh UploadChunk(Rendering.Baking.StaticChunk chunk)
    {
        int vertices = chunk.VertexCount, indices = 0;
        foreach (var sfc in chunk.Surfaces) indices += sfc.Indices.Length;
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = indices / 3 };
        if (vertices == 0) return mesh;
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        mesh.Tangents = (float*)MemAlloc((uint)(vertices * 4 * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(indices * sizeof(ushort)));
        int v = 0, k = 0;
        foreach (var sfc in chunk.Surfaces)
        {
            int first = v;
            var c = sfc.Color;
            byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B);
            for (int i = 0; i < sfc.Positions.Length; i++, v++)
            {
                var p = sfc.Positions[i];
                var n = sfc.Normals[i];
                var l = sfc.Light[i];
                mesh.Vertices[v * 3] = p.X; mesh.Vertices[v * 3 + 1] = p.Y; mesh.Vertices[v * 3 + 2] = p.Z;
                mesh.Normals[v * 3] = n.X; mesh.Normals[v * 3 + 1] = n.Y; mesh.Normals[v * 3 + 2] = n.Z;
                mesh.TexCoords[v * 2] = sfc.Uvs[i].X; mesh.TexCoords[v * 2 + 1] = sfc.Uvs[i].Y;
                mesh.Colors[v * 4] = r; mesh.Colors[v * 4 + 1] = g; mesh.Colors[v * 4 + 2] = b; mesh.Colors[v * 4 + 3] = 255;
                mesh.Tangents[v * 4] = l.X; mesh.Tangents[v * 4 + 1] = l.Y; mesh.Tangents[v * 4 + 2] = l.Z; mesh.Tangents[v * 4 + 3] = 1f;
            }
            foreach (int i in sfc.Indices) mesh.Indices[k++] = (ushort)(first + i);
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;

        static byte ToByte(float x) => (byte)Math.Clamp((int)(x * 255f + 0.5f), 0, 255);
    }

    private Mesh MeshFor(RenderBatch batch) => MeshFor(batch.Key.Shape, batch.Key.MeshId, batch.First);

    private Mesh MeshFor(MeshShape shape, int meshId, MeshRenderer? r)
    {
        var key = (shape, meshId);
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        if (shape == MeshShape.Skinned)
        {
            mesh = r is SkinnedMeshRenderer { Mesh: { } skin } ? UploadSkin(skin) : default;
            meshes[key] = mesh;
            return mesh;
        }
        var data = MeshFactory.For(shape, r?.Outline, r?.ExtrudeDepth ?? 0.1f);
        mesh = UploadMesh(data);
        meshes[key] = mesh;
        return mesh;
    }

    private BakedLighting? prepared;
    private Scenes.Scene? preparedScene;

    /// <summary>
    /// Makes everything the scene may draw before its first frame is shown: the still chunks' meshes, the mesh
    /// and texture of every renderer, hidden ones too (an item in hand, a door's far side, what a level shows
    /// later), and the shader variants of the quality level. Nothing is then made mid-play, where it would show
    /// as a hitch; the first frame, which the loading screen covers, takes it all.
    /// </summary>
    private void Prepare(World world, RenderSettings settings)
    {
        preparedScene = world.Scenes.ActiveScene;
        if (queue.Baked is { } bake)
        {
            prepared = bake;
            foreach (var chunk in bake.Chunks) ChunkMesh(chunk, bake);
            ProgramFor(settings, true, chunk: true);
        }
        ProgramFor(settings, queue.Baked is not null, chunk: false);
        foreach (var r in world.FindComponents<MeshRenderer>(true))
        {
            if (r is SkinnedMeshRenderer { Mesh: null }) continue;
            MeshFor(r.Shape, RenderQueue.MeshIdOf(r), r);
            TextureFor(world, r.Material.Texture ?? "");
        }
    }

    private Texture2D TextureFor(World world, string recipe)
    {
        if (string.IsNullOrEmpty(recipe)) return white;
        if (textures.TryGetValue(recipe, out var tex)) return tex;
        var img = world.Rendering.Textures.Get(recipe);
        tex = img is null ? white : Upload(img);
        textures[recipe] = tex;
        return tex;
    }

    /// <summary>Packs every batch's instances, colour in the spare row, into the one instance buffer.</summary>
    private unsafe void UploadInstances()
    {
        int total = queue.InstanceCount;
        if (instanceBuffer.Length < total)
        {
            instanceBuffer = new Matrix4x4[Math.Max(total, instanceBuffer.Length * 2)];
            instanceLights = new Vector4[instanceBuffer.Length];
        }
        if (batchFirst.Length < queue.Batches.Count) batchFirst = new int[Math.Max(queue.Batches.Count, batchFirst.Length * 2)];
        int k = 0;
        for (int b = 0; b < queue.Batches.Count; b++)
        {
            var batch = queue.Batches[b];
            batchFirst[b] = k;
            for (int i = 0; i < batch.Transforms.Count; i++)
            {
                var m = batch.Transforms[i];
                var c = batch.Colors[i];
                // The shader reads the colour from the bottom row of GL's column-vector matrix, which is
                // System.Numerics' fourth column; a row-vector matrix's memory is GL's column-major layout as it is.
                m.M14 = c.R; m.M24 = c.G; m.M34 = c.B; m.M44 = c.A;
                var probe = batch.Probes[i];
                instanceLights[k] = new Vector4(probe, 1f);
                instanceBuffer[k++] = m;
            }
        }
        if (k == 0) return;
        if (instanceVboCapacity < k)
        {
            if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
            if (instanceLightVbo != 0) Rlgl.UnloadVertexBuffer(instanceLightVbo);
            instanceVboCapacity = Math.Max(k, Math.Max(256, instanceVboCapacity * 2));
            instanceVbo = Rlgl.LoadVertexBuffer(null, instanceVboCapacity * MatrixBytes, true);
            instanceLightVbo = Rlgl.LoadVertexBuffer(null, instanceVboCapacity * 16, true);
        }
        fixed (Matrix4x4* p = instanceBuffer) Rlgl.UpdateVertexBuffer(instanceVbo, p, k * MatrixBytes, 0);
        fixed (Vector4* p = instanceLights) Rlgl.UpdateVertexBuffer(instanceLightVbo, p, k * 16, 0);
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh from the instance buffer, starting at <paramref name="first"/>.</summary>
    private unsafe void DrawInstances(Mesh mesh, int first, int count, int instanceLocation, bool withLight = true)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instanceVbo);
        for (uint i = 0; i < 4; i++)
        {
            uint loc = (uint)instanceLocation + i;
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, MatrixBytes, first * MatrixBytes + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        if (withLight)
        {
            Rlgl.EnableVertexBuffer(instanceLightVbo);
            Rlgl.EnableVertexAttribute(LightLocation);
            Rlgl.SetVertexAttribute(LightLocation, 4, GlFloat, false, 16, first * 16);
            Rlgl.SetVertexAttributeDivisor(LightLocation, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        DrawCalls++;
    }

    private static unsafe Mesh UploadMesh(MeshData data)
    {
        var mesh = new Mesh { VertexCount = data.Positions.Length, TriangleCount = data.TriangleCount };
        if (mesh.VertexCount == 0) return mesh;
        mesh.Vertices = (float*)MemAlloc((uint)(data.Positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(data.Normals.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(data.Uvs.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < data.Positions.Length; i++)
        {
            mesh.Vertices[i * 3] = data.Positions[i].X;
            mesh.Vertices[i * 3 + 1] = data.Positions[i].Y;
            mesh.Vertices[i * 3 + 2] = data.Positions[i].Z;
            mesh.Normals[i * 3] = data.Normals[i].X;
            mesh.Normals[i * 3 + 1] = data.Normals[i].Y;
            mesh.Normals[i * 3 + 2] = data.Normals[i].Z;
            mesh.TexCoords[i * 2] = data.Uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = data.Uvs[i].Y;
        }
        for (int i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = data.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Trilinear filtering reads two mip levels for every pixel; below the highest quality the nearer one is enough.
    private TextureFilter textureFilter = TextureFilter.Bilinear;

    private void UseTextureFilter(RenderSettings s)
    {
        var want = s.Quality >= RenderQuality.High ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        if (want == textureFilter) return;
        textureFilter = want;
        foreach (var t in textures.Values)
            if (t.Mipmaps > 1) SetTextureFilter(t, want);
    }

    private unsafe Texture2D Upload(TextureImage img)
    {
        Texture2D tex;
        // The mipmaps go up with the image, made on the CPU (see TextureImage.WithMipmaps).
        var pixels = img.WithMipmaps(out int levels);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        if (levels > 1) SetTextureFilter(tex, textureFilter);
        SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    private static TextureImage SolidImage(int size, byte r, byte g, byte b)
    {
        var img = new TextureImage(size, size);
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            img.Pixels[i] = r; img.Pixels[i + 1] = g; img.Pixels[i + 2] = b; img.Pixels[i + 3] = 255;
        }
        return img;
    }

    /// <summary>A round particle that fades to its rim.</summary>
    private static TextureImage SoftDot(int size)
    {
        var img = new TextureImage(size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            int o = (y * size + x) * 4;
            img.Pixels[o] = img.Pixels[o + 1] = img.Pixels[o + 2] = 255;
            img.Pixels[o + 3] = (byte)(a * a * 255);
        }
        return img;
    }

    private void UnloadResources()
    {
        foreach (var m in meshes.Values)
            if (m.VertexCount > 0) UnloadMesh(m);
        meshes.Clear();
        foreach (var t in textures.Values)
            if (t.Id != white.Id) UnloadTexture(t);
        textures.Clear();
        UnloadTexture(white);
        UnloadTexture(dot);
        foreach (var p in programs.Values) p.Unload();
        programs.Clear();
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        if (instanceLightVbo != 0) Rlgl.UnloadVertexBuffer(instanceLightVbo);
        instanceVbo = instanceLightVbo = 0;
        foreach (var (_, m) in chunkMeshes.Values)
            if (m.VertexCount > 0) UnloadMesh(m);
        chunkMeshes.Clear();
        meshesOf = null;
        instanceVboCapacity = 0;
        UnloadShadows();
        if (scaledTarget.Id != 0) UnloadRenderTexture(scaledTarget);
        scaledTarget = default;
    }
}
