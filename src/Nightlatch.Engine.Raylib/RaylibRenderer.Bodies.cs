using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;
using Nightlatch.Engine.Rendering.Bodies;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The characters' bodies of a scene about to be shown for the first time: on a first start (nothing in the
/// cache, nothing shipped) they take a moment to make, so the window tells how many are made until all are,
/// instead of standing still. Only frames are drawn meanwhile; the game is not stepped, so it is where it was.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>How long the parts may take before the progress shows (a warm start reads them back well within it).</summary>
    private const int QuietMilliseconds = 120;

    private Scenes.Scene? bodiesScene;

    private void WaitForBodies(World world)
    {
        if (ReferenceEquals(bodiesScene, world.Scenes.ActiveScene)) return;
        bodiesScene = world.Scenes.ActiveScene;
        var wanted = new HashSet<(string, string)>();
        foreach (var r in world.FindComponents<SkinnedMeshRenderer>(true))
            if (r.Body.Length > 0 && r.Part.Length > 0) wanted.Add((r.Body, r.Part));
        if (wanted.Count == 0) return;
        var library = BodyLibrary.Shared;
        var cache = world.Rendering.Cache;
        var shipped = world.Rendering.ShippedCache;
        var parts = wanted.Select(w => library.MakeAhead([w], cache, shipped)).ToArray();
        Hosting.StartupTrace.Mark($"bodies: {parts.Length} parts asked for");
        if (Task.WaitAll(parts, QuietMilliseconds)) return;
        var fonts = world.UI.DrawingResources as UiFonts ?? (UiFonts)(world.UI.DrawingResources = new UiFonts());
        while (!Task.WaitAll(parts, 40))
        {
            int done = parts.Count(t => t.IsCompleted);
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(8, 7, 9, 255));
            int w = GetScreenWidth(), h = GetScreenHeight();
            float size = Math.Max(16f, h / 30f);
            var font = fonts.Get(size, false);
            string line = $"Making the characters' bodies: {done} of {parts.Length}";
            var extent = MeasureTextEx(font, line, size, 1f);
            DrawTextEx(font, line, new System.Numerics.Vector2((w - extent.X) / 2f, h * 0.55f), size, 1f, new Raylib_cs.Color(216, 200, 176, 255));
            float barW = w * 0.3f, barY = h * 0.55f + size * 1.6f;
            DrawRectangle((int)((w - barW) / 2f), (int)barY, (int)barW, 4, new Raylib_cs.Color(60, 52, 44, 255));
            DrawRectangle((int)((w - barW) / 2f), (int)barY, (int)(barW * done / parts.Length), 4, new Raylib_cs.Color(216, 200, 176, 255));
            EndDrawing();
        }
        Hosting.StartupTrace.Mark("bodies made");
    }
}
