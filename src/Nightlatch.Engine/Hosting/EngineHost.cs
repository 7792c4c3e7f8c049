using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Input;
using Nightlatch.Engine.Rendering;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Runs a world's frame loop with pluggable backends. The desktop program gives it a window,
/// a sound card and the real clock; tests use <see cref="Headless"/> and step it by hand.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public EngineHost(World world)
    {
        World = world;
        world.MakeCurrent();
    }

    public World World { get; }

    /// <summary>Scripted keys and mouse for headless runs.</summary>
    public ScriptedInput? Script { get; private set; }

    /// <summary>What the headless audio device recorded: every sound started, with clip, volume, loop and time.</summary>
    public RecordingAudioDevice? Sounds { get; private set; }

    /// <summary>A host with no window and no sound card: a scripted input source, a recording audio device and no renderer.</summary>
    public static EngineHost Headless(ISceneSource? scenes = null)
    {
        var world = new World();
        var host = new EngineHost(world);
        host.Script = new ScriptedInput();
        world.Input.Source = host.Script;
        world.Scenes.Source = scenes;
        host.Sounds = new RecordingAudioDevice { Clock = () => world.Time.Time };
        world.Audio.Device = host.Sounds;
        return host;
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt = 1f / 60f)
    {
        World.MakeCurrent();
        World.Frame(dt);
    }

    /// <summary>Frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Presses the UI button at a scene path ("/Canvas/Panel/Button"); false when it could not be pressed.</summary>
    public bool Click(string path)
    {
        World.MakeCurrent();
        return World.UI.Press(path);
    }

    public void LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadImmediately(name);
    }

    public void Dispose()
    {
        World.Rendering.Renderer?.Dispose();
        World.Audio.Device.Dispose();
    }
}
