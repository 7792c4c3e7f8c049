using System.Diagnostics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.RenderBench;

/// <summary>
/// `--morva [DISTANCE]`: level 5 with Morva standing DISTANCE metres (2.5 unless given) in front of the player,
/// the torch on, at each quality level: the game's frame against the same frame handed to GL again (ours/raw),
/// with her body drawn and with it hidden (the same view without her), in alternating rounds.
/// </summary>
internal static class MorvaBench
{
    public static void Run(float distance, int rounds = 8, int frames = 30)
    {
        using var host = SceneBench.GamePlay(5, out var renderer, out _);
        SceneBench.PressTorch(host);
        var world = host.World;
        var skins = GameObject.Find("/Morva")!.GetComponentsInChildren<SkinnedMeshRenderer>();
        RenderQuality[] qualities = [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];
        var ours = new double[2, 3];
        var raw = new double[2, 3];
        int posed = 0;
        for (int round = 0; round < rounds; round++)
        for (int q = 0; q < qualities.Length; q++)
        for (int shown = 0; shown < 2; shown++)
        {
            world.Rendering.Settings.Quality = qualities[q];
            foreach (var s in skins) s.Enabled = shown == 1;
            void Step()
            {
                SceneBench.StandMorva(world, distance);
                host.Step(1f / 60f);
            }
            for (int i = 0; i < 5; i++) Step();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Step();
            ours[shown, q] += watch.Elapsed.TotalMilliseconds;
            if (shown == 1) posed = Math.Max(posed, renderer.SkinsPosed);
            watch.Restart();
            for (int i = 0; i < frames; i++) renderer.Redraw(world);
            raw[shown, q] += watch.Elapsed.TotalMilliseconds;
        }
        world.Rendering.Renderer = null;
        Program.Print($"Morva {distance:0.0} m from the eye, {posed} skinned surfaces posed a frame");
        for (int q = 0; q < qualities.Length; q++)
        {
            string name = qualities[q].ToString().ToLowerInvariant();
            double without = raw[0, q] / ours[0, q], with = raw[1, q] / ours[1, q];
            Program.Print($"{name} ours/raw without her: {without:0.000}, with her: {with:0.000}, difference {with - without:+0.000;-0.000}; ms a frame {ours[0, q] / (rounds * frames):0.00} / {ours[1, q] / (rounds * frames):0.00}");
        }
    }
}
