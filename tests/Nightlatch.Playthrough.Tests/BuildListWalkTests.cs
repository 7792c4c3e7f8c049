using Xunit.Abstractions;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// Every scene of the build list can be reached from build index 0 by pressing buttons on screen (or
/// by waiting, where a screen moves on by itself), and every scene on the way loads and runs with a
/// clean log.
/// </summary>
public class BuildListWalkTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 30f;
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository();

    private static EngineHost Open(string scene)
    {
        var host = EngineHost.Headless(Content);
        host.World.Settings["no-ads"] = "true";
        host.LoadScene(scene);
        return host;
    }

    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>Where the scene goes after a press of <paramref name="button"/> (null: left alone), within the time given.</summary>
    private static (string? Next, string[] Errors) Follow(string scene, string? button, float seconds)
    {
        using var host = Open(scene);
        // Long enough for a screen's buttons to come up (the name dialog's OK comes after 2 s).
        for (float t = 0; t < 2.5f && Active == scene; t += Frame) host.Step(Frame);
        if (button is not null && Active == scene && !host.Click(button)) return (null, Errors(host));
        for (float t = 0; t < seconds && Active == scene && !host.World.Platform.QuitRequested; t += Frame) host.Step(Frame);
        return (Active == scene ? null : Active, Errors(host));
    }

    private static string[] Errors(EngineHost host) =>
        host.World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => $"{Active}: {e.Message}").ToArray();

    private static string[] ButtonsOnScreen(string scene)
    {
        using var host = Open(scene);
        host.RunFor(2.5f, Frame);
        if (Active != scene) return Array.Empty<string>();
        return host.World.FindComponents<Button>(false)
            .Where(b => b.IsActiveAndEnabled && b.Interactable)
            .Select(b => b.GameObject.Path)
            .ToArray();
    }

    [Fact]
    public void EverySceneOfTheBuildListIsReachedFromTheFirstByButtons()
    {
        var list = Content.BuildList.Select(n => Path.GetFileNameWithoutExtension(n)).ToList();
        var how = new Dictionary<string, string> { [list[0]] = "the first start" };
        var queue = new Queue<string>();
        queue.Enqueue(list[0]);
        var errors = new List<string>();
        while (queue.Count > 0)
        {
            var scene = queue.Dequeue();
            // The house's ways out (its panels) are walked by the playthroughs; here it is only entered.
            if (scene == "gamePlay") continue;
            var moves = new List<(string? Button, string? Next)>();
            var (auto, autoErrors) = Follow(scene, null, 40f);
            errors.AddRange(autoErrors);
            moves.Add((null, auto));
            foreach (var button in ButtonsOnScreen(scene))
            {
                var (next, e) = Follow(scene, button, 8f);
                errors.AddRange(e);
                moves.Add((button, next));
            }
            foreach (var (button, next) in moves)
            {
                if (next is null || how.ContainsKey(next)) continue;
                how[next] = $"{scene}: {button ?? "waiting"}";
                queue.Enqueue(next);
            }
        }
        foreach (var (scene, way) in how) output.WriteLine($"{scene} ← {way}");
        Assert.Equal(Array.Empty<string>(), list.Where(s => !how.ContainsKey(s)));
        Assert.Equal(Array.Empty<string>(), errors.Distinct());
    }
}
