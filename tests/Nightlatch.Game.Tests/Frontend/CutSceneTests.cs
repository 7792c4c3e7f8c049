namespace Nightlatch.Game.Tests.Frontend;

/// <summary>The intro's chain on the bare fixture stage: arrival, the timed steps, the seen flag and the skip.</summary>
public class CutSceneTests
{
    private const float Frame = 1f / 60f;

    private static EngineHost Stage(int seen = 0) => GamePlay.Start("cutScene", h =>
    {
        if (seen != 0) h.World.Preferences.SetInt(CutSceneController.SeenKey, seen);
    });

    private static CutSceneController Controller(EngineHost host) => host.Get<CutSceneController>("/CutScene");

    private static int SceneIndex(EngineHost host) => host.World.Scenes.ActiveScene.BuildIndex;

    /// <summary>Steps until the car has stopped and the latch closed again; the game time of that frame.</summary>
    private static double RunToArrival(EngineHost host)
    {
        host.RunUntil(() => !Controller(host).a, 10f, Frame);
        return host.RunUntil(() => Controller(host).a, 30f, Frame);
    }

    [Fact]
    public void FirstViewingPlaysTheChainInOrderAndHandsOverAfter25Seconds()
    {
        using var host = Stage();
        host.Step();
        var cut = Controller(host);
        // 1) the car sets off at speed 6 with its engine running; no skip on a first viewing
        Assert.Equal(6f, cut.agent_car.Speed);
        Assert.Single(host.PlayedAt("engine_hum"));
        Assert.False(host.Shown("/Canvas/Skip"));
        Assert.True(host.Shown("/Car/Inside"));

        // 2) arrival: the fade comes up and the engine's stop sound ends
        double arrival = RunToArrival(host);
        Assert.True(host.Shown("/Canvas/Fade"));
        Assert.True(host.Shown("/Car/DriveCamera"));
        Assert.DoesNotContain("Dasdasd", host.World.Log.Messages);

        // 3) each step at its time after arrival: what is on screen just after it ran
        void At(double t) => host.RunUntil(() => host.World.Time.Time >= arrival + t + 0.05, 30f, Frame);
        At(1);
        Assert.Equal(1, host.LogCount("Dasdasd"));
        Assert.False(host.Shown("/Car/DriveCamera"));
        Assert.False(host.Shown("/Car/Inside"));
        Assert.False(host.Shown("/Canvas/Fade"));
        Assert.True(host.Shown("/Family") && host.Shown("/CarStopCamera") && host.Shown("/Steam"));
        Assert.True(host.Get<Animator>("/Car/Bonnet").Enabled);
        At(4);
        Assert.False(host.Shown("/Family"));
        Assert.True(host.Shown("/Canvas/Fade"));
        At(6);
        Assert.False(host.Shown("/CarStopCamera") || host.Shown("/Canvas/Fade"));
        Assert.True(host.Shown("/LookAtHome"));
        At(10);
        Assert.False(host.Shown("/LookAtHome"));
        Assert.True(host.Shown("/Walkers"));
        var walkers = Enumerable.Range(1, 4).Select(i => host.Get<NavMeshAgent>($"/Walkers/M{i}")).ToArray();
        Assert.Equal(new[] { 2f, 1.7f, 1.8f, 2.6f }, walkers.Select(w => w.Speed));
        Assert.All(walkers, w => Assert.Equal("walk", w.GetComponent<Animator>()!.CurrentState));
        Assert.All(walkers, w => Assert.True(w.HasPath && Vector3.Distance(w.Destination, host.Object("/Door").Transform.Position) < 0.5f));
        At(14);
        Assert.False(host.Shown("/Walkers"));
        Assert.True(host.Shown("/AtHome"));
        At(15);
        Assert.False(host.Shown("/AtHome"));
        Assert.True(host.Shown("/MorvaCamera") && host.Shown("/Mist"));
        Assert.True(host.Get<Animator>("/Morva").Enabled);
        At(18);
        Assert.False(host.Shown("/MorvaCamera"));
        Assert.True(host.Shown("/Runners"));
        Assert.False(host.Shown("/Car/Inside/Seat1") || host.Shown("/Car/Inside/Seat2") || host.Shown("/Car/Inside/Seat3"));
        var runners = Enumerable.Range(1, 4).Select(i => host.Get<NavMeshAgent>($"/Runners/M{i}")).ToArray();
        Assert.All(runners, r => Assert.Equal("Run", r.GetComponent<Animator>()!.CurrentState));
        Assert.All(runners, r => Assert.True(Vector3.Distance(r.Destination, host.Object("/CarSide").Transform.Position) < 0.5f));
        At(20);
        Assert.True(host.Shown("/BlastCamera") && host.Shown("/Fire"));
        At(23);
        Assert.True(host.Shown("/Canvas/Fade"));
        Assert.Equal(0, host.World.Preferences.GetInt(CutSceneController.SeenKey));

        // 4) the hand-over: seen, and build index 6, 25 s after arrival
        double switched = host.RunUntil(() => SceneIndex(host) == CutSceneController.NextSceneIndex, 5f, Frame);
        Assert.InRange(switched - arrival, 25.0, 25.0 + 2 * Frame);
        Assert.Equal(1, host.World.Preferences.GetInt(CutSceneController.SeenKey));

        // 5) every sound at its step, relative to arrival
        var expected = new (string Clip, double At)[]
        {
            ("bonnet", 1), ("crickets", 6), ("step_dirt", 10), ("knock", 14), ("laugh", 15), ("scream", 18), ("fire", 20),
        };
        foreach (var (clip, at) in expected)
            Assert.InRange(Assert.Single(host.PlayedAt(clip)) - arrival, at, at + 2 * Frame);
        Assert.Equal(1, host.LogCount("Dasdasd"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaterViewingOffersTheSkipWhichLoadsSixAtOnce(bool byKey)
    {
        using var host = Stage(seen: 1);
        host.RunFor(1f);
        Assert.True(host.Shown("/Canvas/Skip"));

        if (byKey) host.Script!.Tap(KeyCode.Escape);
        else Assert.True(host.Click("/Canvas/Skip"));
        host.Step();
        if (byKey) host.Step();

        Assert.Equal(CutSceneController.NextSceneIndex, SceneIndex(host));
        Assert.Equal(1, host.World.Preferences.GetInt(CutSceneController.SeenKey));
        Assert.DoesNotContain("Dasdasd", host.World.Log.Messages);
    }

    [Fact]
    public void LeavingBeforeTheEndOffersNoSkipNextTime()
    {
        using var host = Stage();
        host.RunFor(12f);
        Assert.Contains("Dasdasd", host.World.Log.Messages);

        host.LoadScene("cutScene");
        host.Step();
        host.Script!.Tap(KeyCode.Escape);
        host.RunFor(0.1f);

        Assert.False(host.Shown("/Canvas/Skip"));
        Assert.Equal("cutScene", host.World.Scenes.ActiveScene.Name);
        Assert.False(host.World.Preferences.HasKey(CutSceneController.SeenKey));
    }

    [Fact]
    public void ACarThatNeverSetsOffNeverArrives()
    {
        using var host = Stage();
        // The stop point where the car stands: the distance is 0 from the first frame on.
        host.Object("/StopPoint").Transform.Position = host.Object("/Car").Transform.Position;
        host.RunFor(5f);

        Assert.DoesNotContain("Dasdasd", host.World.Log.Messages);
        Assert.False(host.Shown("/Canvas/Fade"));
        Assert.True(Controller(host).a);
    }

    [Fact]
    public void TheCameraShakesFromSixMetresOutAndSettlesAfterItsTime()
    {
        using var host = Stage();
        var lens = host.Object("/Car/DriveCamera/Lens");
        var shake = lens.GetComponent<CameraShake>()!;
        var car = host.Get<NavMeshAgent>("/Car");
        var rest = lens.Transform.LocalPosition;

        // 1) still until the car comes within 6 m; switched on inside the band, with the brakes
        host.RunUntil(() => shake.Enabled, 10f, Frame);
        Assert.InRange(car.RemainingDistance, 5f - 6f * Frame * 2, 6f);
        Assert.Equal(rest, shake.originalPos);
        Assert.False(host.Get<AudioSource>("/Sounds/CarRun").IsPlaying);
        Assert.True(host.Get<AudioSource>("/Sounds/CarStop").IsPlaying);

        // 2) while its time lasts the lens strays, never beyond the shake amount
        var offsets = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            host.Step(Frame);
            offsets.Add(Vector3.Distance(lens.Transform.LocalPosition, rest));
        }
        Assert.Contains(offsets, d => d > 0.01f);
        Assert.All(offsets, d => Assert.True(d <= shake.shakeAmount + 1e-4f));

        // 3) once the time has run out it is back at rest and stays there
        host.RunFor(0.6f, Frame);
        Assert.Equal(0f, shake.shakeDuration);
        Assert.Equal(rest, lens.Transform.LocalPosition);
    }
}
