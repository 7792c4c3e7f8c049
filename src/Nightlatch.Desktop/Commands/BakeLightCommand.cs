using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Rendering.Baking;
using Nightlatch.Engine.Rendering.Bodies;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Desktop.Commands;

/// <summary>
/// `--bake-light DIR`: bakes the still light of each level's house and of the other lit scenes into DIR, the
/// folder the published build ships beside the program (<see cref="EngineHost.ShippedBakesFolder"/>), so a
/// player's first start reads it instead of baking. A bake is keyed by the build that made it, so it is made
/// by the published program itself.
/// </summary>
internal static class BakeLightCommand
{
    private const int Levels = 5;
    // Scenes outside the build list that a player can open and that have still parts to light.
    private static readonly string[] OtherScenes = ["brightness", "showcase"];

    public static int Run(ContentSceneSource scenes, string dir)
    {
        var cache = new CacheFolder(dir);
        int made = 0;
        for (int level = 1; level <= Levels; level++) made += Bake(scenes, cache, "gamePlay", level);
        // Every other scene of the build list (the menus stand in front of a lit backdrop) and the extra ones.
        foreach (var scene in scenes.BuildList.Select(Path.GetFileNameWithoutExtension).Concat(OtherScenes).Distinct())
            if (scene is not null and not "gamePlay") made += Bake(scenes, cache, scene, null);
        Console.WriteLine($"nightlatch: {made} light bakes in {dir}");
        int bodies = MakeBodies(cache);
        Console.WriteLine($"nightlatch: {bodies} body parts in {dir}");
        return made > 0 ? 0 : 1;
    }

    /// <summary>Every character's body parts, side by side, kept in the same folder under the keys the game asks for.</summary>
    private static int MakeBodies(CacheFolder cache)
    {
        var library = new BodyLibrary(() => Nightlatch.Engine.Animation.ContentFolder.Find("prefabs"));
        var wanted = library.AllParts().ToList();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        library.MakeAhead(wanted, cache).GetAwaiter().GetResult();
        int made = wanted.Count(w => cache.Read(BodyLibrary.CacheKind, library.KeyOf(w.Body, w.Part)) is not null);
        Console.WriteLine($"bodies: {made} of {wanted.Count} parts, {watch.Elapsed.TotalMilliseconds:0} ms");
        return made;
    }

    private static int Bake(ContentSceneSource scenes, CacheFolder cache, string scene, int? level)
    {
        using var host = EngineHost.Headless(scenes);
        host.World.Settings["no-ads"] = "true";
        // The walkable area too, as the first path asked for after the first frame finds it.
        host.World.Navigation.Cache = cache;
        if (level is { } n) host.World.Settings["level"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Nightlatch.Engine.Rendering.Baking.BakedLighting bake;
        try
        {
            host.LoadScene(scene);
            // The first frame's starts put a level's content in place, as a window's first frame would see it.
            host.Step(1f / 60f);
            bake = LightBake.Bake(host.World, cache);
            _ = host.World.Navigation.Mesh;
        }
        catch (Exception ex) when (ex is SceneLoadException or ArgumentException)
        {
            Console.Error.WriteLine($"nightlatch: {scene} was not baked: {ex.Message}");
            return 0;
        }
        Console.WriteLine($"{scene}{(level is { } l ? $" level {l}" : "")}: {bake.Surfaces.Count} surfaces, {bake.VertexCount} vertices, {bake.Lights.Count} lamps, {bake.Milliseconds:0} ms");
        return bake.Surfaces.Count > 0 ? 1 : 0;
    }
}
