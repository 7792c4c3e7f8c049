using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using RenderBatch = Nightlatch.Engine.Rendering.RenderBatch;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

// GPU resources: the shader variants, meshes by shape, textures by recipe, the frame's instance buffer.
public sealed partial class RaylibRenderer
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private readonly Dictionary<(int Glints, bool Finish, int ShadowSlots, int Lights), LitProgram> programs = new();
    private Texture2D white;
    private Texture2D dot;
    private readonly Dictionary<(MeshShape, int), Mesh> meshes = new();
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    // Every instance of the frame goes up in one buffer that lives as long as the renderer; each batch
    // draws its own stretch of it. Making and deleting a buffer per draw costs the driver more than the draw.
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    private int[] batchFirst = new int[64];
    private uint instanceVbo;
    private int instanceVboCapacity;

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

    /// <summary>The shader variant a quality level draws with, compiled the first time it is asked for.</summary>
    private LitProgram ProgramFor(RenderSettings s)
    {
        int lights = Math.Clamp(s.Levels.Current.LightsPerObject, 1, LightingShader.MaxLights);
        // Highlights: none at low, the torch's alone at medium (the first slot is its), every lamp's at high.
        int glints = s.Quality switch { RenderQuality.Low => 0, RenderQuality.Medium => 1, _ => lights };
        // The casters take the first light slots, so there are never more of them than slots.
        (int Glints, bool Finish, int ShadowSlots, int Lights) key = (glints, s.Finish, s.Shadows ? Math.Min(ShadowSlots, lights) : 0, lights);
        if (!programs.TryGetValue(key, out var p))
        {
            p = new LitProgram(key.Glints, key.Finish, key.ShadowSlots, key.Lights);
            programs[key] = p;
        }
        return p;
    }

    private Mesh MeshFor(RenderBatch batch)
    {
        var key = (batch.Key.Shape, batch.Key.MeshId);
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        var r = batch.First;
        var data = MeshFactory.For(batch.Key.Shape, r?.Outline, r?.ExtrudeDepth ?? 0.1f);
        mesh = UploadMesh(data);
        meshes[key] = mesh;
        return mesh;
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
        if (instanceBuffer.Length < total) instanceBuffer = new Matrix4x4[Math.Max(total, instanceBuffer.Length * 2)];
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
                instanceBuffer[k++] = m;
            }
        }
        if (k == 0) return;
        if (instanceVboCapacity < k)
        {
            if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
            instanceVboCapacity = Math.Max(k, Math.Max(256, instanceVboCapacity * 2));
            instanceVbo = Rlgl.LoadVertexBuffer(null, instanceVboCapacity * MatrixBytes, true);
        }
        fixed (Matrix4x4* p = instanceBuffer) Rlgl.UpdateVertexBuffer(instanceVbo, p, k * MatrixBytes, 0);
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh from the instance buffer, starting at <paramref name="first"/>.</summary>
    private unsafe void DrawInstances(Mesh mesh, int first, int count, int instanceLocation)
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
        instanceVbo = 0;
        instanceVboCapacity = 0;
        UnloadShadows();
        if (scaledTarget.Id != 0) UnloadRenderTexture(scaledTarget);
        scaledTarget = default;
    }
}
