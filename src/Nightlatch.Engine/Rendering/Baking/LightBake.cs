using System.Diagnostics;
using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// Bakes a scene's still light (see <see cref="BakedLighting"/>) on many threads, or reads it back from the
/// data folder's cache when the same build baked the same geometry and lamps before.
/// </summary>
public static class LightBake
{
    internal const string CacheKind = "light";
    internal const int CacheFormat = 1;
    private const float ProbeCell = 0.5f;
    private const int MaxProbes = 120_000;

    /// <summary>Bakes the world's still parts, reading and writing <paramref name="cache"/> when given; threads 0 uses every core.</summary>
    public static BakedLighting Bake(World world, Storage.CacheFolder? cache = null, int threads = 0, Storage.CacheFolder? shipped = null)
    {
        var watch = Stopwatch.StartNew();
        var renderers = StaticScenery.Renderers(world);
        var lamps = StaticScenery.Lights(world);
        var surfaces = new List<BakedSurface>(renderers.Count);
        foreach (var r in renderers)
        {
            var s = SurfaceMesher.Build(r);
            if (s.Positions.Length > 0) surfaces.Add(s);
        }
        var lights = lamps.Select(BakeLight.From).ToList();
        var a = world.Rendering.Settings.Ambient;
        var ambient = new Vector3(a.R, a.G, a.B);
        var key = KeyOf(surfaces, lights, ambient);
        var grid = GridFor(surfaces);
        var result = new BakedLighting(key, surfaces, grid.Probes, lamps, lights, ambient);
        if ((cache?.Read(CacheKind, key) is { } stored && BakeFile.Read(stored, key, result))
            || (shipped?.Read(CacheKind, key) is { } packed && BakeFile.Read(packed, key, result)))
        {
            result.FromCache = true;
            result.Milliseconds = watch.Elapsed.TotalMilliseconds;
            return result;
        }
        var albedo = new AlbedoTable(world.Rendering.Textures);
        var occluders = new Occluders(surfaces.Select(s => BoxOf(s, albedo)).ToList());
        var baker = new LightBaker(occluders, lights.ToArray(), ambient);
        BakeSurfaces(baker, surfaces, threads);
        if (grid.Probes is { } probes) BakeProbes(baker, probes, threads);
        if (cache is not null) cache.Write(CacheKind, key, BakeFile.Write(result));
        result.Milliseconds = watch.Elapsed.TotalMilliseconds;
        return result;
    }

    /// <summary>The bake's bytes as the cache keeps them (for comparing two bakes).</summary>
    public static byte[] Bytes(BakedLighting lighting) => BakeFile.Write(lighting);

    private static ParallelOptions Options(int threads) => new() { MaxDegreeOfParallelism = threads > 0 ? threads : -1 };

    private static void BakeSurfaces(LightBaker baker, List<BakedSurface> surfaces, int threads)
    {
        // Each vertex is worked out alone and written to its own slot, so the light is the same whoever works.
        Parallel.For(0, surfaces.Count, Options(threads), i =>
        {
            var s = surfaces[i];
            var buried = new bool[s.Positions.Length];
            int open = 0;
            for (int v = 0; v < s.Positions.Length; v++)
            {
                var p = s.Positions[v];
                var n = s.Normals[v];
                buried[v] = baker.Buried(p + n * 0.004f);
                if (buried[v]) continue;
                s.Light[v] = baker.Surface(p, n);
                open++;
            }
            if (open == 0)
            {
                // Wholly sunk in another piece (a board laid flush into a wall): lit as if the other were not there.
                for (int v = 0; v < s.Positions.Length; v++) s.Light[v] = baker.Surface(s.Positions[v], s.Normals[v]);
                return;
            }
            // A vertex sunk into a neighbour (a wall's foot in the floor) takes the light of the nearest open one facing
            // the same way, so no dark seam creeps up from where the pieces meet.
            for (int v = 0; v < s.Positions.Length; v++)
            {
                if (!buried[v]) continue;
                float best = float.MaxValue;
                int from = -1;
                for (int u = 0; u < s.Positions.Length; u++)
                {
                    if (buried[u] || Vector3.Dot(s.Normals[u], s.Normals[v]) < 0.9f) continue;
                    float d = Vector3.DistanceSquared(s.Positions[u], s.Positions[v]);
                    if (d < best) { best = d; from = u; }
                }
                s.Light[v] = from >= 0 ? s.Light[from] : Vector3.Zero;
            }
        });
    }

    private static void BakeProbes(LightBaker baker, ProbeGrid grid, int threads)
    {
        Parallel.For(0, grid.Depth * grid.Height, Options(threads), row =>
        {
            int z = row / grid.Height, y = row % grid.Height;
            for (int x = 0; x < grid.Width; x++)
            {
                var p = grid.PointAt(x, y, z);
                int i = grid.Index(x, y, z);
                grid.Valid[i] = !baker.Buried(p, 0f);
                grid.Light[i] = grid.Valid[i] ? baker.Probe(p) : Vector3.Zero;
            }
        });
    }

    private static (ProbeGrid? Probes, int Unused) GridFor(List<BakedSurface> surfaces)
    {
        if (surfaces.Count == 0) return (null, 0);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in surfaces)
        {
            min = Vector3.Min(min, s.Centre - new Vector3(s.Radius));
            max = Vector3.Max(max, s.Centre + new Vector3(s.Radius));
        }
        float cell = ProbeCell;
        var size = max - min;
        // Counted in doubles: a course kilometres long would overflow a product of ints.
        double Count(float c) => (Math.Floor(size.X / c) + 2) * (Math.Floor(size.Y / c) + 2) * (Math.Floor(size.Z / c) + 2);
        if (!float.IsFinite(size.X + size.Y + size.Z)) return (null, 0);
        while (Count(cell) > MaxProbes) cell *= 1.25f;
        int w = (int)(size.X / cell) + 2, h = (int)(size.Y / cell) + 2, d = (int)(size.Z / cell) + 2;
        // Offset by half a cell so grid points fall between the floor's faces and such, not on them.
        var origin = min + new Vector3(cell * 0.5f);
        return (new ProbeGrid(origin, cell, w, h, d, new Vector3[w * h * d], new bool[w * h * d]), 0);
    }

    private static Occluders.Box BoxOf(BakedSurface s, AlbedoTable albedo)
    {
        var r = s.Renderer;
        var m = RenderQueue.ToRenderSpace(r.Transform.LocalToWorldMatrix);
        var (localCentre, localHalf) = WorldBox.LocalBounds(r);
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        var half = Vector3.Max(localHalf * new Vector3(sx, sy, sz), new Vector3(0.001f));
        // Round shapes stand in as the box inside them rather than around them.
        if (r.Shape is MeshShape.Sphere or MeshShape.Capsule or MeshShape.Knob) half *= 0.75f;
        var c = s.Color;
        var colour = new Vector3(c.R, c.G, c.B) * albedo.Of(s.Texture);
        return new Occluders.Box(Vector3.Transform(localCentre, m), Safe(x, sx), Safe(y, sy), Safe(z, sz), half, colour);

        static Vector3 Safe(Vector3 axis, float length) => length > 1e-6f ? axis / length : Vector3.UnitX;
    }

    // Everything the bake reads, in order: the code that bakes, the settings, the ambient, each still surface and each lamp.
    private static string KeyOf(List<BakedSurface> surfaces, List<BakeLight> lights, Vector3 ambient)
    {
        var key = new Storage.CacheKey();
        key.Add(CacheFormat);
        key.Add(typeof(LightBake).Assembly.ManifestModule.ModuleVersionId);
        key.Add(ProbeCell);
        key.Add(SurfaceMesher.Cell);
        key.Add(SurfaceMesher.FloorCell);
        key.Add(ambient);
        key.Add(surfaces.Count);
        foreach (var s in surfaces)
        {
            key.Add(s.Shape);
            key.Add(RenderQueue.ToRenderSpace(s.Renderer.Transform.LocalToWorldMatrix));
            key.Add(s.Color);
            key.Add(s.Tiling);
            key.Add(s.Texture);
            key.Add(s.Positions.Length);
            if (s.Shape == MeshShape.Extruded)
            {
                key.Add(s.Renderer.ExtrudeDepth);
                foreach (var p in s.Renderer.Outline) key.Add(p);
            }
        }
        key.Add(lights.Count);
        foreach (var l in lights) key.Add(l);
        return key.Hex;
    }
}
