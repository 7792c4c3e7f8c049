namespace Nightlatch.Game.Tests.Frontend;

/// <summary>The real intro scene, headless, from its first frame to the scene after it.</summary>
public class IntroSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheIntroPlaysToItsEndWithACleanLog()
    {
        using var host = GamePlay.Start("intro");
        var cut = host.Get<CutSceneController>("/CutScene");
        var car = host.Get<NavMeshAgent>("/Car");

        // 1) the car drives up the drive and stops at its point; the shake comes with the brakes
        host.RunUntil(() => !cut.a, 5f, Frame);
        double arrival = host.RunUntil(() => cut.a, 30f, Frame);
        Assert.True(Vector3.Distance(car.Transform.Position, host.Object("/CarStopPoint").Transform.Position) < 0.3f);
        Assert.NotEmpty(host.PlayedAt("brake_screech"));
        Assert.Equal(0f, host.Get<CameraShake>("/Car/DriveCamera/Lens").shakeDuration);
        // the black between shots fades in rather than cutting
        var fade = host.Get<Image>("/Canvas/Fade");
        host.Step(Frame);
        Assert.InRange(fade.Color.A, 0.01f, 0.5f);
        host.RunFor(0.5f, Frame);
        Assert.Equal(1f, fade.Color.A);

        // 2) the walkers get most of the way to the door before the cut to the porch
        host.RunUntil(() => host.World.Time.Time >= arrival + 13.9, 30f, Frame);
        var door = host.Object("/PointAtHome").Transform.Position;
        Assert.All(new[] { "Father", "Mother", "Son", "Daughter" }, m =>
            Assert.True(Vector3.Distance(host.Object($"/FamilyMove/{m}").Transform.Position, door) < 3f, m));

        // 3) Morva steps out onto the porch
        host.RunUntil(() => host.World.Time.Time >= arrival + 17.9, 30f, Frame);
        var morva = host.Object("/Doorway/Morva").Transform.Position;
        Assert.True(morva.Z < -0.5f, $"Morva still inside at z {morva.Z}");

        // 4) the hand-over, 25 s after arrival, with only the chain's own line in the log
        double switched = host.RunUntil(() => host.World.Scenes.ActiveScene.BuildIndex == CutSceneController.NextSceneIndex, 15f, Frame);
        Assert.InRange(switched - arrival, 25.0, 25.0 + 2 * Frame);
        Assert.Equal(1, host.World.Preferences.GetInt(CutSceneController.SeenKey));
        var noisy = host.World.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.True(noisy.Length == 0, string.Join("\n", noisy));
        Assert.Equal(1, host.LogCount("Dasdasd"));

        // 5) and the scene it hands over to takes over without an error
        host.RunFor(1f, Frame);
        Assert.False(host.World.Log.HasErrors, string.Join("\n", host.World.Log.Messages.Distinct()));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void ASecondViewingSkipsOnItsKeys(KeyCode key)
    {
        using var host = GamePlay.Start("intro", h => h.World.Preferences.SetInt(CutSceneController.SeenKey, 1));
        host.RunFor(0.5f);
        Assert.True(host.Shown("/Canvas/SkipButton"));
        Assert.Equal(KeyCode.Escape, host.Get<Button>("/Canvas/SkipButton").Key);

        host.Script!.Tap(key);
        host.RunFor(3 * Frame);

        Assert.Equal(CutSceneController.NextSceneIndex, host.World.Scenes.ActiveScene.BuildIndex);
    }
}
