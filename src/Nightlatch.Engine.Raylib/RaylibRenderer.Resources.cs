using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using RenderBatch = Nightlatch.Engine.Rendering.RenderBatch;
using Material = Raylib_cs.Material;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

// GPU resources: the shader and its uniform slots, meshes by shape, textures by recipe.
public sealed partial class RaylibRenderer
{
    private Shader shader;
    private Material material;
    private Texture2D white;
    private Texture2D dot;
    private readonly Dictionary<(MeshShape, int), Mesh> meshes = new();
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private Matrix4x4[] instanceBuffer = new Matrix4x4[64];

    private int locTiling, locEmission, locViewPos, locAmbient, locFogColor, locFogDensity, locLightCount;
    private int locLightPos, locLightDir, locLightColor, locLightCone;

    private unsafe void EnsureReady()
    {
        if (ready) return;
        ready = true;
        shader = LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = GetShaderLocation(shader, "mvp");
        // Instanced drawing feeds the per-instance matrix through the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        locTiling = GetShaderLocation(shader, "tiling");
        locEmission = GetShaderLocation(shader, "emission");
        locViewPos = GetShaderLocation(shader, "viewPos");
        locAmbient = GetShaderLocation(shader, "ambient");
        locFogColor = GetShaderLocation(shader, "fogColor");
        locFogDensity = GetShaderLocation(shader, "fogDensity");
        locLightCount = GetShaderLocation(shader, "lightCount");
        locLightPos = GetShaderLocation(shader, "lightPos");
        locLightDir = GetShaderLocation(shader, "lightDir");
        locLightColor = GetShaderLocation(shader, "lightColor");
        locLightCone = GetShaderLocation(shader, "lightCone");
        material = LoadMaterialDefault();
        material.Shader = shader;
        white = Upload(SolidImage(1, 255, 255, 255));
        dot = Upload(SoftDot(32));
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

    private static unsafe Texture2D Upload(TextureImage img)
    {
        Texture2D tex;
        fixed (byte* p = img.Pixels)
        {
            var image = new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        if (img.Width > 1)
        {
            GenTextureMipmaps(ref tex);
            SetTextureFilter(tex, TextureFilter.Trilinear);
        }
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

    private unsafe void UnloadResources()
    {
        foreach (var m in meshes.Values)
            if (m.VertexCount > 0) UnloadMesh(m);
        meshes.Clear();
        foreach (var t in textures.Values)
            if (t.Id != white.Id) UnloadTexture(t);
        textures.Clear();
        UnloadTexture(white);
        UnloadTexture(dot);
        // The material only borrows the shader and textures; free its map array alone.
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
