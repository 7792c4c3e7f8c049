/*
 * Times two separate things and prints them to the console. The first pass asks one shared
 * BodyLibrary for the parts of each body and adds their counts and times into a total per body.
 * The second loads the gameplay scene at level 5 in a headless host, steps it, and re-skins every
 * surface found under Morva after each step. Run returns 0 once both passes finish.
 */
using System.Diagnostics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.Rendering;
using Nightlatch.Engine.Rendering.Bodies;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Benchmarks;

/// <summary>
/// `-- characters`: each part of every body file made cold (triangles, vertices, milliseconds), then the CPU
/// skinning of her whole body per frame, posed by her walk as in the house (median of many frames).
/// </summary>
internal static class CharacterBenchmark
{
    public static int Run()
    {
        var library = new BodyLibrary(() => Engine.Animation.ContentFolder.Find("prefabs"));
        foreach (var body in library.AllParts().GroupBy(p => p.Body))
        {
            int triangles = 0, vertices = 0;
            double made = 0;
            foreach (var (_, part) in body)
            {
                var watch = Stopwatch.StartNew();
                var m = library.Part(body.Key, part, null);
                double ms = watch.Elapsed.TotalMilliseconds;
                made += ms;
                triangles += m.TriangleCount;
                vertices += m.Positions.Length;
                Console.WriteLine($"  {part,-9} {m.TriangleCount,6} triangles {m.Positions.Length,6} vertices  made in {ms,6:0} ms");
            }
            Console.WriteLine($"{body.Key,-12} {triangles,6} triangles {vertices,6} vertices  made in {made,6:0} ms ({library.BoneNames(body.Key).Length} bones)");
        }

        using var host = EngineHost.Headless(ContentSceneSource.FromRepository(typeof(Nightlatch.Game.session.GameManager).Assembly));
        host.World.Settings["no-ads"] = "true";
        host.World.Settings["level"] = "5";
        host.LoadScene("gamePlay");
        host.Step(1f / 60f);
        var skins = GameObject.Find("/Morva")!.GetComponentsInChildren<SkinnedMeshRenderer>().ToArray();
        // Skins every surface once untimed, so first-call costs stay out of the samples.
        foreach (var s in skins) s.Skin();
        var times = new List<double>();
        for (int frame = 0; frame < 600; frame++)
        {
            // The step moves her to the next pose before the stopwatch starts, so simulation is
            // not counted, only PoseBounds and Skin.
            host.Step(1f / 60f);
            var watch = Stopwatch.StartNew();
            foreach (var s in skins)
            {
                s.PoseBounds();
                s.Skin();
            }
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // The sorted list is read by index: of 600 samples, the median is times[300] and the 95th
        // percentile times[570].
        Console.WriteLine($"skinning per frame, all of Morva ({skins.Length} surfaces): median {times[times.Count / 2]:0.000} ms, 95th {times[times.Count * 95 / 100]:0.000} ms");
        return 0;
    }
}
