namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Plays the real gameplay scene the way a person at the keyboard would: it holds W to walk, moves the
/// mouse to turn and look, and clicks the on-screen buttons. It reads the scene only to decide which
/// way to turn, as a player reads the screen.
/// </summary>
public sealed class ScriptedPlayer : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float DegreesPerPixel = 0.15f;

    public EngineHost Host { get; }
    private readonly List<string> trail = new();

    // Runs started here are recorded; a player handed a game already under way is not.
    private readonly RunRecording? recording;

    private ScriptedPlayer(EngineHost host, RunRecording? recording = null)
    {
        Host = host;
        this.recording = recording;
    }

    /// <summary>Where this run's replay is written if the test fails.</summary>
    public string ReplayPath => recording?.Path ?? "none, the run was not started by the scripted player";

    /// <summary>A player for a game already running (one that came into the house through the menus).</summary>
    public static ScriptedPlayer On(EngineHost host) => new(host);

    /// <summary>A fresh game with the given stored values, in the gameplay scene at that level.</summary>
    public static ScriptedPlayer StartGame(int level, Action<PreferenceStore>? stored = null)
    {
        var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.World.Settings["level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        stored?.Invoke(host.World.Preferences);
        var recording = new RunRecording(host, "gamePlay", $"level{level}");
        host.LoadScene("gamePlay");
        host.Step(Frame);
        return new ScriptedPlayer(host, recording);
    }

    // Found once per scene: the lift carries the player as a child of its cabin, so the path changes on
    // the way up; a reload (retry, a loaded save) makes a new player.
    private Transform? body, eye;
    public Transform Body => body ? body! : (body = GameObject.Find("/Player")!.Transform);
    private Transform Eye => eye ? eye! : (eye = GameObject.Find("/Player/Camera")!.Transform);

    /// <summary>What the hint line on screen says.</summary>
    public string Hint => GameObject.Find("/PlayHUD/HintText")!.GetComponent<Text>()!.Content;

    public bool Shown(string path) => Host.World.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    public void Wait(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Host.Step(Frame);
    }

    /// <summary>Waits (in game time at normal speed) until the condition holds.</summary>
    public void WaitFor(Func<bool> condition, string what, float maxSeconds = 20f)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return;
            Host.Step(Frame);
        }
        throw new Xunit.Sdk.XunitException($"gave up waiting for {what} after {maxSeconds} s (replay: {ReplayPath}); {Where()}; last log: "
            + string.Join(" | ", Host.World.Log.Messages.Where(m => m != "levelComplete").TakeLast(8)) + $"; time scale {Time.TimeScale}");
    }

    /// <summary>Clicks a button once it is on screen.</summary>
    public void Press(string button)
    {
        WaitFor(() => Shown(button), $"the button {button}");
        Assert.True(Host.Click(button), $"{button} did not take the click");
        trail.Add(button);
        Host.Step(Frame);
    }

    /// <summary>Turns (mouse left and right) toward the point and walks (W) until standing on it.</summary>
    public void WalkTo(float x, float z, float within = 0.25f, float maxSeconds = 20f)
    {
        var target = new Vector2(x, z);
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            var here = new Vector2(Body.Position.X, Body.Position.Z);
            var to = target - here;
            if (to.Length() <= within)
            {
                Host.Script!.Release(KeyCode.W);
                Host.Step(Frame);
                trail.Add($"at ({x}, {z})");
                return;
            }
            float turn = TurnNeeded(to);
            Host.Script!.MoveMouse(new Vector2(Math.Clamp(turn, -20f, 20f) / DegreesPerPixel, 0));
            if (MathF.Abs(turn) < 25f) Host.Script.Hold(KeyCode.W);
            else Host.Script.Release(KeyCode.W);
            Host.Step(Frame);
        }
        Host.Script!.Release(KeyCode.W);
        throw new Xunit.Sdk.XunitException($"could not reach ({x}, {z}); {Where()}");
    }

    /// <summary>Holds W for a while, whatever happens meanwhile.</summary>
    public void Stride(float seconds)
    {
        Host.Script!.Hold(KeyCode.W);
        Wait(seconds);
        Host.Script.Release(KeyCode.W);
        trail.Add($"strode {seconds} s");
    }

    /// <summary>Walks a route of plan points (X, Z) in order.</summary>
    public void Walk(params (float X, float Z)[] route)
    {
        foreach (var (x, z) in route) WalkTo(x, z);
    }

    /// <summary>Turns and tilts the view (mouse only) until the centre of the screen rests on the point.</summary>
    public void Face(Vector3 point)
    {
        for (int i = 0; i < 120; i++)
        {
            var to = point - Eye.Position;
            float turn = TurnNeeded(new Vector2(to.X, to.Z));
            float wantPitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            float pitch = Mathf.DeltaAngle(0f, Eye.LocalEulerAngles.X);
            float tilt = wantPitch - pitch;
            if (MathF.Abs(turn) < 0.5f && MathF.Abs(tilt) < 0.5f) return;
            Host.Script!.MoveMouse(new Vector2(Math.Clamp(turn, -20f, 20f), Math.Clamp(tilt, -20f, 20f)) / DegreesPerPixel);
            Host.Step(Frame);
        }
        throw new Xunit.Sdk.XunitException($"could not face {point}; {Where()}");
    }

    /// <summary>Keeps the view on a moving object until the condition holds (the button it waits for shows).</summary>
    public void Track(string path, Func<bool> until, float maxSeconds = 20f)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (until()) return;
            var target = GameObject.Find(path)?.Transform.Position ?? throw new Xunit.Sdk.XunitException($"nothing at {path}");
            var to = target - Eye.Position;
            float turn = TurnNeeded(new Vector2(to.X, to.Z));
            float wantPitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            float tilt = wantPitch - Mathf.DeltaAngle(0f, Eye.LocalEulerAngles.X);
            Host.Script!.MoveMouse(new Vector2(Math.Clamp(turn, -20f, 20f), Math.Clamp(tilt, -20f, 20f)) / DegreesPerPixel);
            Host.Step(Frame);
        }
        throw new Xunit.Sdk.XunitException($"lost track of {path}; {Where()}");
    }

    public void Face(string path) => Face(GameObject.Find(path)?.Transform.Position
                                            ?? throw new Xunit.Sdk.XunitException($"nothing at {path} to look at"));

    // Degrees to turn right (positive) so the body faces along the flat direction.
    private float TurnNeeded(Vector2 direction)
    {
        var f = Body.Forward;
        float now = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        float want = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        return Mathf.DeltaAngle(now, want);
    }

    public string Where()
    {
        string ahead = Physics.Raycast(Body.Position + new Vector3(0, 0.5f, 0), Body.Forward, out var hit, 2f, ~Layers.GetMask("Player", "Ignore Raycast"), QueryTriggerInteraction.Ignore)
            ? $"{hit.Collider.GameObject.Path} {hit.Distance:0.00} m ahead" : "nothing ahead";
        var looked = interactScript.instance?.hit.Collider?.GameObject.Path ?? "nothing";
        var morva = EnemyController.instance is { } m && m ? $"Morva at {m.Transform.Position}" : "no Morva";
        return $"player at {Body.Position} facing {Body.Forward}, {ahead}, looking at {looked}, {morva}, after: {string.Join(" > ", trail.TakeLast(8))}";
    }

    /// <summary>Every error the game logged during the run.</summary>
    public string[] Errors() => Host.World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => $"{e.Level}: {e.Message}").ToArray();

    public void Dispose()
    {
        Host.Dispose();
        recording?.Dispose();
    }
}
