using System.Diagnostics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.RenderBench;

/// <summary>
/// `--morva [DISTANCE]`: level 5 with Morva standing DISTANCE metres (2.5 unless given) in front of the player,
/// the torch on, at each quality level: the game's frame against the same frame handed to GL again (ours/raw),
/// with her body drawn and with it hidden (the same view without her), as pairs measured back to back.
/// </summary>
internal static class MorvaBench
{
    public static void Run(float distance, int rounds = 16, int frames = 30)
    {
        using var host = SceneBench.GamePlay(5, out var renderer, out _);
        SceneBench.PressTorch(host);
        var world = host.World;
        var skins = GameObject.Find("/Morva")!.GetComponentsInChildren<SkinnedMeshRenderer>();
        RenderQuality[] qualities = [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];
        // Each round's pair is measured back to back (in turn which goes first), so the machine's own drift, which
        // on a shared machine is bigger than what her body costs, falls out of the round's difference.
        var ratio = new double[2, 3, rounds];
        var ms = new double[2, 3];
        int posed = 0;
        for (int round = 0; round < rounds; round++)
        for (int q = 0; q < qualities.Length; q++)
        for (int turn = 0; turn < 2; turn++)
        {
            int shown = (turn + round) % 2;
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
            double ours = watch.Elapsed.TotalMilliseconds;
            if (shown == 1) posed = Math.Max(posed, renderer.SkinsPosed);
            watch.Restart();
            for (int i = 0; i < frames; i++) renderer.Redraw(world);
            ratio[shown, q, round] = watch.Elapsed.TotalMilliseconds / ours;
            ms[shown, q] += ours;
        }
        world.Rendering.Renderer = null;
        Program.Print($"Morva {distance:0.0} m from the eye, {posed} skinned surfaces posed a frame, {rounds} rounds of {frames} frames");
        for (int q = 0; q < qualities.Length; q++)
        {
            string name = qualities[q].ToString().ToLowerInvariant();
            var without = Enumerable.Range(0, rounds).Select(r => ratio[0, q, r]).ToArray();
            var with = Enumerable.Range(0, rounds).Select(r => ratio[1, q, r]).ToArray();
            var differences = Enumerable.Range(0, rounds).Select(r => with[r] - without[r]).ToArray();
            Program.Print($"{name} ours/raw without her: {Median(without):0.000}, with her: {Median(with):0.000}, "
                + $"difference (median of the rounds' pairs) {Median(differences):+0.000;-0.000}; "
                + $"ms a frame {ms[0, q] / (rounds * frames):0.00} / {ms[1, q] / (rounds * frames):0.00}");
        }
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
