namespace Nightlatch.Game.Tests;

/// <summary>Starts a headless game on a fixture scene and reads what happened.</summary>
internal static class GamePlay
{
    /// <summary>
    /// A fresh host with the given settings and stored values, then the scene loaded.
    /// Its world's slots (the game's <c>instance</c>s, the ad facades among them) are its own.
    /// </summary>
    public static EngineHost Start(string scene, Action<EngineHost>? before = null)
    {
        var host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures"));
        before?.Invoke(host);
        host.LoadScene(scene);
        return host;
    }

    public static GameObject Object(this EngineHost host, string path) =>
        host.World.FindIncludingInactive(path) ?? throw new InvalidOperationException($"no object {path}");

    public static T Get<T>(this EngineHost host, string path) where T : class =>
        host.Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public static bool Shown(this EngineHost host, string path) => host.Object(path).ActiveInHierarchy;

    public static string TextAt(this EngineHost host, string path) => host.Get<Text>(path).Content;

    /// <summary>Steps until the condition holds; the game time it held at, or fails after the limit.</summary>
    public static double RunUntil(this EngineHost host, Func<bool> condition, float maxSeconds = 120f, float dt = 0.01f)
    {
        for (float t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return host.World.Time.Time;
            host.Step(dt);
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {maxSeconds} s");
    }

    /// <summary>Game times at which a clip started, in order.</summary>
    public static double[] PlayedAt(this EngineHost host, string clip) =>
        host.Sounds!.Played.Where(p => p.Clip == clip).Select(p => p.Time).ToArray();

    public static int LogCount(this EngineHost host, string line) => host.World.Log.Messages.Count(m => m == line);
}
