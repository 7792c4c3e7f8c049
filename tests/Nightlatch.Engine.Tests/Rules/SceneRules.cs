/*
 * Covers switching scenes at run time: when a load takes effect, how a held asynchronous load
 * behaves, and what happens to broken or unknown names. Host prepares each test with "first"
 * loaded, one frame played and an empty log. Requests made through SceneManager take effect in a
 * later Step, so tests look at the world before and after stepping.
 */
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Rules;

public class SceneRules
{
    /// <summary>The fixture folder plus a build list of our own, so indices are known.</summary>
    private sealed class Source(ContentSceneSource inner, params string[] build) : ISceneSource
    {
        /// <summary>
        /// Position in this list is the build index: "first" is 0, "second" 1 and "lifecycle" 2.
        /// Exists and Build go to the inner source, so scenes missing from the list can still be
        /// loaded by name.
        /// </summary>
        public IReadOnlyList<string> BuildList => build;
        public bool Exists(string name) => inner.Exists(name);
        public IReadOnlyList<GameObject> Build(string name, World world) => inner.Build(name, world);
    }

    private static EngineHost Host()
    {
        var host = EngineHost.Headless(new Source(ContentSceneSource.ForTests("Fixtures/Scenes"), "first", "second", "lifecycle"));
        host.LoadScene("first");
        // Plays frame 1 so the first scene has started, then the log is emptied to leave only what
        // the test causes. The caller owns the host and disposes it.
        host.Step(0.1f);
        host.World.Log.Clear();
        return host;
    }

    [Theory]
    [InlineData("second")]
    [InlineData("1")]
    public void ALoadCompletesAtTheStartOfTheNextFrame(string nameOrIndex)
    {
        using var host = Host();
        var persistent = new GameObject("Keeper");
        var kept = new GameObject("KeptChild");
        kept.Transform.SetParent(persistent.Transform);
        EngineObject.DontDestroyOnLoad(persistent);
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add($"{s.Name}#{s.BuildIndex}");

        // The "1" case takes the index overload and "second" the name overload; both must end in
        // the same scene.
        if (int.TryParse(nameOrIndex, out var index)) SceneManager.LoadScene(index);
        else SceneManager.LoadScene(nameOrIndex);
        Assert.NotNull(GameObject.Find("FirstThing")); // the calling frame finishes in the old scene
        Assert.Equal(("first", 0), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));

        host.Step(0.1f);
        Assert.Null(GameObject.Find("FirstThing"));
        Assert.NotNull(GameObject.Find("SecondThing"));
        // Only the parent was marked to persist; its child survives with it.
        Assert.NotNull(GameObject.Find("/Keeper/KeptChild"));
        Assert.Equal(new[] { "second#1" }, loaded);
        Assert.Equal(("second", 1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        // SceneProbe reports Update in frame 1 only and this is frame 2, so the sequence ends with
        // Start.
        Assert.Equal(new[] { "/SecondThing:Awake", "/SecondThing:OnEnable", "/SecondThing:Start" }, host.World.Log.Messages);
    }

    [Fact]
    public void AnAsyncLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        using var host = Host();
        var op = SceneManager.LoadSceneAsync("second");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.Step(0.1f);
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1]);
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        // Equal to its own sorted copy, so progress never goes back from one frame to the next.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.False(op.IsDone);
        Assert.Equal("first", SceneManager.GetActiveScene().Name);

        op.AllowSceneActivation = true;
        // Two frames are granted between the permission and the check for completion.
        host.Step(0.1f);
        host.Step(0.1f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void APlainLoadForcesAHeldAsyncLoadToComplete()
    {
        using var host = Host();
        var op = SceneManager.LoadSceneAsync("lifecycle");
        op.AllowSceneActivation = false;
        host.Step(0.1f);
        SceneManager.LoadScene("second");
        host.Step(0.1f);
        // The extra frames would expose the held scene taking over after the plain load; "second"
        // must still be active at the end.
        host.RunFor(0.5f, 0.1f);
        Assert.True(op.IsDone);
        Assert.Equal("second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void ABrokenSceneLeavesTheOldOneInPlaceAndSaysWhy()
    {
        using var host = Host();
        SceneManager.LoadScene("broken");
        // The file exists, so the call is accepted and the failure surfaces here, as a log message
        // and not as an exception. The lookup that includes inactive objects shows that no
        // half-built object stayed behind.
        host.Step(0.1f);
        Assert.NotNull(GameObject.Find("FirstThing"));
        Assert.Null(host.World.FindIncludingInactive("/Half"));
        Assert.Equal("first", SceneManager.GetActiveScene().Name);
        Assert.Contains("Scenes/broken.yaml:4: /Half: unknown component 'NoSuchThing'", host.World.Log.Messages);
    }

    [Fact]
    public void UnknownScenesAreRefusedAtTheCall()
    {
        using var host = Host();
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        // With three scenes in the list, 3 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(3));
        // A scene outside the build list loads by name, with build index -1.
        SceneManager.LoadScene("round");
        host.Step(0.1f);
        Assert.Equal(("round", -1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
    }
}
