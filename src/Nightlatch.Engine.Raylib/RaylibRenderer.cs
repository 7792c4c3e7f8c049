using System.Diagnostics;
using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Draws the world through Raylib: lit, textured, instanced meshes, particles, then the UI.
/// Needs an open window; GPU resources are made on the first frame and kept until Dispose.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer
{
    private readonly RenderQueue queue = new();
    private readonly Stopwatch sceneWatch = new();
    private bool ready;

    /// <summary>Whether still parts are drawn from the scene's baked light (on unless a bench compares).</summary>
    public bool BakeStill { get; set; } = true;

    /// <summary>Show the frames-per-second overlay (F3 toggles it).</summary>
    public bool ShowStats { get; set; }

    /// <summary>When set, the next frame is saved to this PNG before it is shown, then cleared.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Whether the last capture was written.</summary>
    public bool? LastCaptureSaved { get; private set; }

    /// <summary>CPU milliseconds the last 3D pass took to gather and submit.</summary>
    public double SceneMilliseconds { get; private set; }

    /// <summary>Instanced draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances of the last frame.</summary>
    public int Instances => queue.InstanceCount;

    public void Render(World world)
    {
        EnsureReady();
        WaitForBodies(world);
        var bg = world.Rendering.Settings.FogColor;
        BeginDrawing();
        // A view drawn small and stretched covers the whole window: clearing the window first would be a
        // full-screen pass for nothing on a software rasteriser.
        windowCleared = !(ViewScale(world.Rendering.Settings) < 0.999f && world.Rendering.ActiveCamera is not null);
        if (windowCleared) ClearBackground(ToRaylib(bg));
        DrawScene(world);
        if (world.Rendering.PhotoRequested) TakePhotos(world);
        RaylibUiRenderer.Draw(world, GetScreenWidth(), GetScreenHeight());
        if (ShowStats || world.Platform.ShowFrameRate) DrawStats();
        if (CapturePath is { } path)
        {
            CapturePath = null;
            LastCaptureSaved = Capture(path);
            Hosting.StartupTrace.Mark("capture saved");
        }
        EndDrawing();
    }

    /// <summary>
    /// The last frame drawn again as it was, with nothing gathered and nothing of the game run: the same meshes,
    /// shader, uniforms and UI handed to GL (the render bench's raw frame, against which a game frame is measured).
    /// </summary>
    public void Redraw(World world)
    {
        BeginDrawing();
        // The pass clears what it draws on itself (the window, or the small view stretched over it).
        windowCleared = false;
        DrawQueued(world);
        RaylibUiRenderer.Draw(world, GetScreenWidth(), GetScreenHeight());
        EndDrawing();
    }

    /// <summary>The 3D pass alone, for callers already inside BeginDrawing (benchmarks).</summary>
    public void DrawScene(World world)
    {
        EnsureReady();
        sceneWatch.Restart();
        int w = GetScreenWidth(), h = GetScreenHeight();
        queue.Aspect = h > 0 ? w / (float)h : 16f / 9f;
        queue.UseBake = BakeStill;
        if (preparedScene is null) Hosting.StartupTrace.Mark("first draw begins");
        queue.Build(world);
        if (preparedScene is null) Hosting.StartupTrace.Mark("first draw gathered");
        if (queue.Camera is not null && (!ReferenceEquals(preparedScene, world.Scenes.ActiveScene) || !ReferenceEquals(prepared, queue.Baked)))
        {
            Prepare(world, world.Rendering.Settings);
            Hosting.StartupTrace.Mark("prepared");
        }
        PoseSkins();
        DrawQueued(world);
    }

    private void DrawQueued(World world)
    {
        var settings = world.Rendering.Settings;
        int w = GetScreenWidth(), h = GetScreenHeight();
        DrawCalls = 0;
        shadowCount = 0;
        if (queue.Camera is { } cam)
        {
            bool bakedScene = queue.Baked is not null;
            program = ProgramFor(settings, bakedScene, chunk: false);
            var chunkProgram = bakedScene ? ProgramFor(settings, true, chunk: true) : null;
            frameCounter++;
            UseTextureFilter(settings);
            UploadInstances();
            if (program.Shadows) DrawShadowMaps(settings);
            float scale = ViewScale(settings);
            bool scaled = scale < 0.999f && EnsureScaledTarget(Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
            if (!scaled && !windowCleared) ClearBackground(ToRaylib(settings.FogColor));
            if (scaled)
            {
                BeginTextureMode(scaledTarget);
                ClearBackground(ToRaylib(settings.FogColor));
            }
            var camera = new Camera3D(queue.CameraPosition, queue.CameraPosition + queue.CameraForward, queue.CameraUp, cam.FieldOfView, CameraProjection.Perspective);
            BeginMode3D(camera);
            int viewW = scaled ? scaledTarget.Texture.Width : GetRenderWidth(), viewH = scaled ? scaledTarget.Texture.Height : GetRenderHeight();
            if (chunkProgram is { Valid: true } && queue.Baked is { } bake)
            {
                // The still house first: its walls and floors hide most of what follows from the depth test.
                var instanced = program;
                program = chunkProgram;
                SetFrameUniforms(world, viewW, viewH);
                foreach (var (chunk, mask) in queue.StaticChunks) DrawChunk(chunk, mask, bake);
                program = instanced;
            }
            if (program.Valid)
            {
                SetFrameUniforms(world, viewW, viewH);
                for (int i = 0; i < queue.Batches.Count; i++) DrawBatch(i);
                Rlgl.DisableShader();
            }
            DrawParticles(camera);
            EndMode3D();
            if (scaled)
            {
                EndTextureMode();
                var tex = scaledTarget.Texture;
                // The view is opaque and covers the window: blending it in would read every pixel back for nothing.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        windowCleared = true;
        sceneWatch.Stop();
        SceneMilliseconds = sceneWatch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The fraction of the window's resolution the 3D view is drawn at this frame.</summary>
    public float ViewScale(RenderSettings settings)
        => settings.Quality == RenderQuality.Low && SoftwareDriver ? Math.Clamp(settings.LowQualitySoftwareScale, 0.25f, 1f) : 1f;

    private RenderTexture2D scaledTarget;
    private bool windowCleared = true;

    private bool EnsureScaledTarget(int width, int height)
    {
        if (scaledTarget.Id != 0 && scaledTarget.Texture.Width == width && scaledTarget.Texture.Height == height) return true;
        if (scaledTarget.Id != 0) UnloadRenderTexture(scaledTarget);
        scaledTarget = LoadRenderTexture(width, height);
        if (scaledTarget.Id == 0) return false;
        SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
        return true;
    }

    // The view as drawn so far, before the UI goes over it.
    private static unsafe void TakePhotos(World world)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        TextureImage? photo = null;
        try
        {
            if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Data is not null && image.Width > 0 && image.Height > 0)
            {
                photo = new TextureImage(image.Width, image.Height);
                new ReadOnlySpan<byte>(image.Data, photo.Pixels.Length).CopyTo(photo.Pixels);
                // A photo is opaque whatever the view left in the alpha channel.
                for (int i = 3; i < photo.Pixels.Length; i += 4) photo.Pixels[i] = 255;
            }
        }
        finally { UnloadImage(image); }
        foreach (var done in world.Rendering.TakePhotoRequests()) done(photo);
    }

    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = LoadImageFromScreen();
        try { return ScreenImage.WritePng(image, Path.GetFullPath(path)); }
        finally { UnloadImage(image); }
    }

    // In the bottom right-hand corner, a corner of its own: the top left is the battery's, the bottom left
    // the posture button's.
    private static void DrawStats()
    {
        int fps = GetFPS();
        float ms = GetFrameTime() * 1000f;
        int x = GetScreenWidth() - 8 - 170, y = GetScreenHeight() - 8 - 24;
        DrawRectangle(x, y, 170, 24, new Raylib_cs.Color(0, 0, 0, 170));
        DrawText($"{fps} fps  {ms:0.0} ms", x + 7, y + 4, 16, new Raylib_cs.Color(230, 220, 170, 255));
    }

    internal static Raylib_cs.Color ToRaylib(Mathematics.Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    internal static Vector3 Rgb(Mathematics.Color c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);

    public void Dispose()
    {
        if (!ready) return;
        ready = false;
        UnloadResources();
    }
}
