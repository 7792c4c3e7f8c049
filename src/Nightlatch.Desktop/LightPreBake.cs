using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Rendering.Baking;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Desktop;

/// <summary>
/// `--bake-light DIR`: bakes the still light of each level's house and of the other lit scenes into DIR, the
/// folder the published build ships beside the program (<see cref="EngineHost.ShippedBakesFolder"/>), so a
/// player's first start reads it instead of baking. A bake is keyed by the build that made it, so it is made
/// by the published program itself.
/// </summary>
internal static class LightPreBake
{
    private const int Levels = 5;
    private static readonly string[] OtherScenes = ["brightness", "showcase", "intro"];

    public static int Run(ContentSceneSource scenes, string dir)
    {
        var cache = new CacheFolder(dir);
        int made = 0;
        for (int level = 1; level <= Levels; level++) made += Bake(scenes, cache, "gamePlay", level);
        foreach (var scene in OtherScenes) made += Bake(scenes, cache, scene, null);
        Console.WriteLine($"nightlatch: {made} light bakes in {dir}");
        return made > 0 ? 0 : 1;
    }

    private static int Bake(ContentSceneSource scenes, CacheFolder cache, string scene, int? level)
    {
        using var host = EngineHost.Headless(scenes);
        host.World.Settings["no-ads"] = "true";
        if (level is { } n) host.World.Settings["level"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        host.LoadScene(scene);
        // The first frame's starts put a level's content in place, as a window's first frame would see it.
        host.Step(1f / 60f);
        var bake = LightBake.Bake(host.World, cache);
        Console.WriteLine($"{scene}{(level is { } l ? $" level {l}" : "")}: {bake.Surfaces.Count} surfaces, {bake.VertexCount} vertices, {bake.Lights.Count} lamps, {bake.Milliseconds:0} ms");
        return bake.Surfaces.Count > 0 ? 1 : 0;
    }
}
