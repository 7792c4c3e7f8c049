using Nightlatch.Game.vehicle;

namespace Nightlatch.Playthrough.Tests;

/// <summary>The garage and the night course on the real scenes, driven with held keys.</summary>
public class CoursePlaythrough
{
    private const float Frame = 1f / 60f;

    private static EngineHost StartAtGarage(int coins) => StartAt("BusSelection", coins);

    private static EngineHost StartAt(string scene, int coins, Action<PreferenceStore>? stored = null)
    {
        var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.World.Preferences.SetInt("coins", coins);
        stored?.Invoke(host.World.Preferences);
        host.LoadScene(scene);
        host.Step(Frame);
        return host;
    }

    private static void Press(EngineHost host, string button)
    {
        Assert.True(host.World.FindIncludingInactive(button) is { ActiveInHierarchy: true }, $"{button} is not on screen");
        Assert.True(host.Click(button), $"{button} did not take the click");
        host.Step(Frame);
    }

    private static bool Shown(EngineHost host, string path) => host.World.FindIncludingInactive(path) is { ActiveInHierarchy: true };

    private static LevelManager Manager => GameObject.Find("/GameController")!.GetComponent<LevelManager>()!;

    private static void ToCourseWithVehicle2(EngineHost host)
    {
        // the garage: the Wedge is locked at 500 coins; buy it and drive it
        Press(host, "/Canvas/Right");
        Assert.Equal(2, BusSelection.vehcileNumber);
        Assert.Equal("500", host.World.FindIncludingInactive("/Canvas/Price/Amount")!.GetComponent<Text>()!.Content);
        Press(host, "/Canvas/Price/Buy");
        Assert.Equal(1, host.World.Preferences.GetInt("Vehicle2"));
        Press(host, "/Canvas/Select");
        host.Step(Frame);
        Assert.Equal("nightCourse", SceneManager.GetActiveScene().Name);

        // the instruction, then the Wedge at the start line
        Press(host, "/HUD/InstructionPanel/Start");
        Assert.True(GameObject.Find("/Vehicles/Wedge") is { ActiveInHierarchy: true });
        Assert.False(GameObject.Find("/Vehicles/Dart") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void FromTheMenuBuyTheWedgeDriveThroughEveryGateAndFinish()
    {
        // 1) the main menu of a player who took the first-visit coins (the house's first-night
        //    introduction is still to come), and its Garage button
        using var host = StartAt("MainMenu", coins: 600, store => store.SetInt("NO_OF_TIMES_PLAYED", 1));
        Assert.Equal(600, host.World.Preferences.GetInt("coins"));
        Press(host, "/Canvas/Garage");
        for (int i = 0; i < 10 && SceneManager.GetActiveScene().Name != "BusSelection"; i++) host.Step(Frame);
        Assert.Equal("BusSelection", SceneManager.GetActiveScene().Name);

        // 2) the Wedge bought and driven to the start line
        ToCourseWithVehicle2(host);
        Assert.Equal(100, host.World.Preferences.GetInt("coins"));
        Assert.Equal(1, host.World.Preferences.GetInt("NO_OF_TIMES_PLAYED"));

        // 3) every gate in order, then the finish
        var driver = new CourseDriver(host);
        var gates = GameObject.Find("/Track")!.GetComponent<HoverTrack>()!.Gates;
        Assert.Equal(Manager.Objectives, gates.Count);
        Assert.Equal("Gate 1 / 4", GameObject.Find("/HUD/Gates")!.GetComponent<Text>()!.Content);
        Assert.True(driver.DriveUntil(() => gates[0].Passed, maxSeconds: 30f), $"stuck at {driver.Where()} before the first gate");
        host.Step(Frame);
        Assert.Equal("Gate 2 / 4", GameObject.Find("/HUD/Gates")!.GetComponent<Text>()!.Content);
        Assert.True(driver.DriveUntil(() => gates.All(g => g.Passed), maxSeconds: 90f),
            $"stuck at {driver.Where()} with {Manager.Objectives} gates to go, game over {Manager.IsGameOver}");
        Assert.False(Manager.IsFall);
        Assert.Equal(0, Manager.Objectives);

        // 4) the complete panel two seconds later, 200 coins by the level manager's rule, the house untouched
        for (int i = 0; i < 200 && !Shown(host, "/HUD/LevelCompletePanel"); i++) host.Step(Frame);
        Assert.True(Shown(host, "/HUD/LevelCompletePanel"));
        Assert.Equal(300, host.World.Preferences.GetInt("coins"));
        Assert.Equal("+200 coins (300 in all)", host.World.FindIncludingInactive("/HUD/LevelCompletePanel/Coins")!.GetComponent<Text>()!.Content);
        Assert.Equal("300", host.World.FindIncludingInactive("/HUD/Coins")!.GetComponent<Text>()!.Content);
        Assert.Equal(1, host.World.Preferences.GetInt("level", 1));

        // 5) back to the garage from the panel, with the Wedge still owned
        Press(host, "/HUD/LevelCompletePanel/Garage");
        host.Step(Frame);
        Assert.Equal("BusSelection", SceneManager.GetActiveScene().Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Errors(host));
    }

    private static string[] Errors(EngineHost host)
        => host.World.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToArray();

    [Fact]
    public void EscapeWhileDrivingAsksBeforeLeavingAndNeverClosesTheGame()
    {
        using var host = StartAtGarage(coins: 600);
        ToCourseWithVehicle2(host);
        var driver = new CourseDriver(host);
        Assert.True(driver.DriveUntil(() => driver.Where().Distance > 10f, maxSeconds: 10f));

        host.Script!.Tap(KeyCode.Escape);
        host.Step(Frame);
        host.Step(Frame);

        Assert.False(host.World.Platform.QuitRequested);
        Assert.True(Shown(host, "/HUD/GameExitPanel"));
    }

    [Fact]
    public void SteeringOffTheTrackFailsTheRunOnce()
    {
        // 1) the garage, 2) the Wedge bought and driven to the start line
        using var host = StartAtGarage(coins: 600);
        ToCourseWithVehicle2(host);

        // 3) up the first straight, then hard right until both right-hand tyres are over the dark
        var driver = new CourseDriver(host);
        Assert.True(driver.DriveUntil(() => driver.Where().Distance > 40f, maxSeconds: 20f));
        driver.HoldFor(KeyCode.D, 3f, KeyCode.W);
        Assert.True(Manager.IsFall && Manager.IsGameOver);

        // 4) the failed panel, with no coins and the reason
        for (int i = 0; i < 200 && !Shown(host, "/HUD/LevelFailedPanel"); i++) host.Step(Frame);
        Assert.True(Shown(host, "/HUD/LevelFailedPanel"));
        Assert.False(Shown(host, "/HUD/LevelCompletePanel"));
        Assert.Equal("You left the track. The dark took the ship.", host.World.FindIncludingInactive("/HUD/LevelFailedPanel/Title")!.GetComponent<Text>()!.Content);
        Assert.Equal(100, host.World.Preferences.GetInt("coins"));
        var wedge = GameObject.Find("/Vehicles/Wedge")!;
        Assert.True(wedge.Transform.Position.Y < -1f && wedge.GetComponent<Rigidbody>()!.Velocity.Y < -5f, $"the Wedge falls below the track; it is at {wedge.Transform.Position}, moving {wedge.GetComponent<Rigidbody>()!.Velocity}, {driver.Where()}");
    }

    [Fact]
    public void TheHumClimbsWithSpeedAndTheBendsWallThrowsSparks()
    {
        using var host = StartAtGarage(coins: 600);
        ToCourseWithVehicle2(host);
        var wedge = GameObject.Find("/Vehicles/Wedge")!;
        var hum = wedge.GetComponent<AudioSource>()!;
        var sparks = wedge.GetComponent<HullSparks>()!;

        // 1) W held and nothing else: the hum rises with the speed, the read-out follows
        host.Script!.Hold(KeyCode.W);
        for (int i = 0; i < 30; i++) host.Step(Frame);
        float early = hum.Pitch;
        for (int i = 0; i < 120; i++) host.Step(Frame);
        Assert.True(hum.IsPlaying);
        Assert.True(hum.Pitch > early + 0.2f, $"pitch {early} then {hum.Pitch}");
        var speed = wedge.GetComponent<VehicleMovementold>()!.speed;
        Assert.Equal($"{(int)MathF.Round(speed * 3.6f)} km/h", GameObject.Find("/HUD/Speed")!.GetComponent<Text>()!.Content);

        // 2) straight on into the first bend's outer wall: sparks and a scrape, and the run goes on
        for (int i = 0; i < 400 && sparks.Scrapes == 0; i++) host.Step(Frame);
        host.Script.Release(KeyCode.W);
        Assert.True(sparks.Scrapes > 0, $"no scrape; the Wedge is at {wedge.Transform.Position}");
        Assert.True(GameObject.Find("/Vehicles/Wedge/Sparks")!.GetComponent<ParticleSystem>()!.ParticleCount > 0, "sparks fly");
        Assert.Contains(host.Sounds!.Played, p => p.Clip == "hit");
        Assert.False(Manager.IsGameOver);
    }

    // A new player's way onto the course: the garage's Drive with the free Dart, then Start.
    private static EngineHost OnTheDart()
    {
        var host = StartAtGarage(coins: 0);
        Press(host, "/Canvas/Select");
        host.Step(Frame);
        Press(host, "/HUD/InstructionPanel/Start");
        return host;
    }

    [Fact]
    public void ANewcomerOnTheFreeDartHoldingOnlyWKeepsToTheTrackThenFinishes()
    {
        // 1) the garage's free vehicle, the Dart, flies on the single-ray hover model
        using var host = OnTheDart();
        var dart = GameObject.Find("/Vehicles/Dart")!;
        Assert.IsType<VehicleMovement>(dart.GetComponent<VehicleMovement>());
        Assert.Null(dart.GetComponent<VehicleMovementold>());

        // 2) W held and nothing else: through the first gate, into the first bend's wall and led round it,
        //    never over the edge, the hull never spun round by the wall
        var driver = new CourseDriver(host);
        var gates = GameObject.Find("/Track")!.GetComponent<HoverTrack>()!.Gates;
        driver.HoldFor(KeyCode.W, 14f);
        Assert.True(gates[0].Passed, $"the first gate is still ahead at {driver.Where()}");
        Assert.False(Manager.IsGameOver, $"off the track at {driver.Where()}");
        Assert.True(driver.Where().Distance > 170f, $"not round the first bend: {driver.Where()}");
        Assert.True(dart.GetComponent<WallGlance>()!.Glances > 0, "the bend's wall was never touched");

        // 3) then steered on to the finish, inside the clock
        Assert.True(driver.DriveUntil(() => gates.All(g => g.Passed), maxSeconds: 70f),
            $"stuck at {driver.Where()} with {Manager.Objectives} gates to go, game over {Manager.IsGameOver}");
        for (int i = 0; i < 200 && !Shown(host, "/HUD/LevelCompletePanel"); i++) host.Step(Frame);
        Assert.True(Shown(host, "/HUD/LevelCompletePanel"));
        Assert.False(Manager.IsFall);
    }

    [Fact]
    public void TheDartOverTheEdgeFailsTheRunAndTheCameraKeepsItBigUntilThen()
    {
        using var host = OnTheDart();
        var dart = GameObject.Find("/Vehicles/Dart")!.Transform;
        var camera = GameObject.Find("/Main Camera")!.Transform;
        var driver = new CourseDriver(host);
        float farthest = 0f;
        Assert.True(driver.DriveUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Position, dart.Position));
            return driver.Where().Distance > 30f;
        }, maxSeconds: 20f));
        Assert.True(farthest < 12f, $"the camera fell {farthest} m behind");

        // hard right off the first straight, where no wall stands
        driver.HoldFor(KeyCode.D, 3f, KeyCode.W);
        for (int i = 0; i < 200 && !Shown(host, "/HUD/LevelFailedPanel"); i++) host.Step(Frame);
        Assert.True(Manager.IsFall && Manager.IsGameOver);
        Assert.True(Shown(host, "/HUD/LevelFailedPanel"));
        Assert.Equal("You left the track. The dark took the ship.", host.World.FindIncludingInactive("/HUD/LevelFailedPanel/Title")!.GetComponent<Text>()!.Content);
    }

    // Every hull of the garage can be driven round within the clock (the number is the garage's).
    [Theory]
    [InlineData(1, "Dart")]
    [InlineData(3, "Barge")]
    [InlineData(4, "Manta")]
    public void EveryVehicleCanFinishTheNightRun(int number, string name)
    {
        using var host = StartAtGarage(coins: 0);
        BusSelection.vehcileNumber = number;
        host.LoadScene("nightCourse");
        host.Step(Frame);
        Press(host, "/HUD/InstructionPanel/Start");
        Assert.True(GameObject.Find($"/Vehicles/{name}") is { ActiveInHierarchy: true });
        var driver = new CourseDriver(host);
        var gates = GameObject.Find("/Track")!.GetComponent<HoverTrack>()!.Gates;
        Assert.True(driver.DriveUntil(() => gates.All(g => g.Passed), maxSeconds: 90f),
            $"{name} stuck at {driver.Where()} with {Manager.Objectives} gates to go, game over {Manager.IsGameOver}");
        Assert.True(Manager.LevelTime > 0f);
    }

    [Fact]
    public void NextRunIsTheFogRunAndTheGarageAlwaysStartsTheFirst()
    {
        // 1) a house level chosen on the level screen earlier in the session
        using var host = StartAtGarage(coins: 0);
        GameManager.Instance.CurrentLevel = 3;
        GameManager.Instance.SessionStatus = 1;

        // 2) the garage's Drive starts the night run, not "run 3"
        Press(host, "/Canvas/Select");
        host.Step(Frame);
        Assert.Equal(1, Manager.CurrentLevelNumber);
        Assert.StartsWith("Night run.", GameObject.Find("/HUD/InstructionPanel/InstructionText")!.GetComponent<Text>()!.Content);
        Assert.Empty(Errors(host));

        // 3) the complete panel's Next run reloads the course at the fog run
        Manager.NextLevel();
        host.Step(Frame);
        host.Step(Frame);
        Assert.Equal(2, Manager.CurrentLevelNumber);
        Assert.StartsWith("Fog run.", GameObject.Find("/HUD/InstructionPanel/InstructionText")!.GetComponent<Text>()!.Content);
        Assert.Equal(60f - 1f, Manager.LevelTime); // the clock ticks once at the start, behind the instruction
    }

    [Fact]
    public void TheClockRunningOutFailsTheRunWithItsOwnReason()
    {
        using var host = StartAtGarage(coins: 0);
        Press(host, "/Canvas/Select");
        host.Step(Frame);
        Press(host, "/HUD/InstructionPanel/Start");
        Manager.LevelTime = 3f;
        for (int i = 0; i < 60 * 8 && !Shown(host, "/HUD/LevelFailedPanel"); i++) host.Step(Frame);
        Assert.True(Shown(host, "/HUD/LevelFailedPanel"));
        Assert.False(Manager.IsFall);
        Assert.Equal("Out of time. The lamps go out one by one.", host.World.FindIncludingInactive("/HUD/LevelFailedPanel/Title")!.GetComponent<Text>()!.Content);
    }
}
