/*
 * Measures UI, audio, animation and sound synthesis side by side. Setup fills three headless
 * hosts, one per subsystem, and each frame benchmark steps only its own host, so the load of one
 * does not enter the time of another. SynthesiseAll uses no host and works straight from the
 * recipe table. The hosts live through all iterations of a benchmark and Cleanup disposes them.
 */
using BenchmarkDotNet.Attributes;
using Nightlatch.Engine.Animation;
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting;
using Nightlatch.Engine.UI;

namespace Nightlatch.Benchmarks;

/// <summary>
/// Costs of the media half per frame: a frame of a busy menu (layout and hit test), of 64 sounding
/// voices, of 200 animated objects, and the one-off cost of synthesising every sound at a scene load.
/// </summary>
[MemoryDiagnoser]
public class MediaBenchmarks
{
    private EngineHost uiHost = null!;
    private EngineHost audioHost = null!;
    private EngineHost animHost = null!;

    /// <summary>
    /// New objects are not told which host they belong to, so each group is built right after its
    /// own host is created and before the next one.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        uiHost = EngineHost.Headless();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Ten panels at x from -500 to 400, 90 wide on a pitch of 100, so neighbours leave a gap
        // of 10.
        for (int p = 0; p < 10; p++)
        {
            var panel = Widget(canvas, $"Panel{p}", p * 100 - 500, 0, 90, 600);
            panel.AddComponent<Image>();
            for (int b = 0; b < 10; b++)
            {
                var button = Widget(panel, $"Button{b}", 0, b * 55 - 250, 80, 50);
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                Widget(button, "Label", 0, 0, 70, 30).AddComponent<Text>().Content = "Button";
            }
        }
        uiHost.Script!.MousePosition = new System.Numerics.Vector2(640, 360);

        audioHost = EngineHost.Headless();
        var clip = new AudioClip("bench", new float[22050 * 10]);
        for (int i = 0; i < 64; i++)
        {
            var s = new GameObject($"s{i}").AddComponent<AudioSource>();
            s.Clip = clip;
            // Looping keeps all 64 voices playing however many frames are measured; without it
            // they would end with the clip.
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.Transform.Position = new System.Numerics.Vector3(i, 0, 0);
            s.Play();
        }
        new GameObject("ears").AddComponent<AudioListener>();

        animHost = EngineHost.Headless();
        var morva = animHost.World.Animation.Library;
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"m{i}");
            foreach (var part in new[] { "Head", "Body", "LeftArm", "RightArm", "LeftLeg", "RightLeg" })
                new GameObject(part).Transform.SetParent(go.Transform, false);
            var a = go.AddComponent<Animator>();
            a.Controller = "morva";
            a.Play("Run");
        }
        _ = morva;
    }

    /// <summary>
    /// Parents the object without keeping its world position, then sets position and size; returns
    /// it so callers can chain AddComponent.
    /// </summary>
    private static GameObject Widget(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = new System.Numerics.Vector2(x, y);
        rt.SizeDelta = new System.Numerics.Vector2(w, h);
        return go;
    }

    [Benchmark(Description = "UI frame: 100 buttons, layout + hit test")]
    public void UiFrame() => uiHost.Step();

    [Benchmark(Description = "Audio frame: 64 positional voices")]
    public void AudioFrame() => audioHost.Step();

    [Benchmark(Description = "Animation frame: 200 animators x 6 parts")]
    public void AnimationFrame() => animHost.Step();

    /// <summary>
    /// RenderFresh runs for each recipe on every call, and returning the summed sample count keeps
    /// the work from being optimised away.
    /// </summary>
    [Benchmark(Description = "Synthesise every sound recipe")]
    public int SynthesiseAll()
    {
        int n = 0;
        foreach (var r in SoundRecipeTable.Content.ByName.Values) n += Synthesizer.RenderFresh(r).Samples.Length;
        return n;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        uiHost.Dispose();
        audioHost.Dispose();
        animHost.Dispose();
    }
}
