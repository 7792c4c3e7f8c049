using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Kits.Tests.Waypoints;

public class WaypointMoverTests
{
    private sealed class Patrol : IDisposable
    {
        public readonly EngineHost Host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Waypoints"));
        public readonly WaypointMover Mover;
        public readonly Rigidbody Body;
        public readonly NavMeshAgent Agent;

        public Patrol()
        {
            Host.LoadScene("patrol");
            var morva = Host.World.FindIncludingInactive("/Morva")!;
            Mover = morva.GetComponent<WaypointMover>()!;
            Body = morva.GetComponent<Rigidbody>()!;
            Agent = morva.GetComponent<NavMeshAgent>()!;
            Agent.Enabled = false;
            Host.Step(0.02f);
        }

        public Vector3 Position => Mover.Transform.Position;

        public WaypointPath PathNamed(string name) => Host.World.FindIncludingInactive("/" + name)!.GetComponent<WaypointPath>()!;

        /// <summary>Runs whole frames of 0.02 s until the game time reaches <paramref name="time"/>.</summary>
        public void RunUntil(double time)
        {
            while (Host.World.Time.Time < time - 1e-6) Host.Step(0.02f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void StartReadsStartPointAndSpeedAtThatMoment()
    {
        using var p = new Patrol();
        Assert.Same(p.Mover, WaypointMover.Of(p.Host.World));
        // Each world keeps its own mover: a world made beside this one has none.
        using (var other = EngineHost.Headless()) Assert.Null(WaypointMover.Of(other.World));
        // 1) start from point 1 at 2 m/s, then change both: the walk keeps what it read
        p.Mover.StartPoint = 1;
        p.Mover.Speed = 2f;
        p.Mover.StartMove();
        p.Mover.StartPoint = 0;
        p.Mover.Speed = 1000f;
        double t0 = p.Host.World.Time.Time;
        p.RunUntil(t0 + 1.0);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 2), p.Position) < 0.05f, $"2 m from P1 towards P2: {p.Position}");
        // It faces the way it walks (+Z on the leg P1 → P2).
        Assert.True(Vector3.Dot(p.Mover.Transform.Forward, Vector3.UnitZ) > 0.99f);
        // 2) a new start reads the new values: from P0 at 1000 m/s it reaches the end at once and stops
        p.Mover.StartMove();
        p.Host.Step(0.02f);
        Assert.Equal(new Vector3(4, 0, 4), p.Position);
        p.Host.Step(0.02f);
        Assert.False(p.Mover.IsMoving);
    }

    [Fact]
    public void SpeedScaleSlowsAWalkAlreadyUnderWay()
    {
        using var p = new Patrol();
        p.Mover.StartPoint = 1;
        p.Mover.Speed = 2f;
        p.Mover.StartMove();
        p.RunUntil(p.Host.World.Time.Time + 0.5);
        var from = p.Position;
        p.Mover.SpeedScale = 0.5f;
        p.RunUntil(p.Host.World.Time.Time + 1.0);
        Assert.InRange(Vector3.Distance(from, p.Position), 0.95f, 1.05f);
    }

    [Fact]
    public void ThreePausesOfFifteenSecondsGiveThreeResumes()
    {
        using var p = new Patrol();
        p.Mover.StartMove();
        double t0 = p.Host.World.Time.Time;
        var resumedAt = new List<double>();
        // 1) pause for 15 s at 0, 5 and 10 s; mark the drag after each resume so the next one shows
        for (int i = 0; i < 30 * 50; i++)
        {
            double t = p.Host.World.Time.Time - t0;
            if (i == 0 || i == 250 || i == 500) p.Mover.Pause(15f);
            p.Host.Step(0.02f);
            if (p.Body.Drag == WaypointMover.ResumedDrag)
            {
                resumedAt.Add(p.Host.World.Time.Time - t0);
                Assert.Equal(WaypointMover.ResumedAngularDrag, p.Body.AngularDrag);
                p.Body.Drag = -1f;
            }
            if (t < 14.9) Assert.Equal(WaypointMover.PausedDrag, p.Body.Drag);
        }
        Assert.Equal(3, resumedAt.Count);
        Assert.Equal(15.0, resumedAt[0], 1);
        Assert.Equal(20.0, resumedAt[1], 1);
        Assert.Equal(25.0, resumedAt[2], 1);
    }

    [Fact]
    public void PausingEveryFrameUnderACrawlingClockKeepsOneResumeAndStillResumes()
    {
        using var p = new Patrol();
        p.Mover.StartMove();
        // The pause panel slows the clock to 1e-7 while the chase pauses the mover every frame (an hour here).
        p.Host.World.Time.TimeScale = 1e-7f;
        for (int i = 0; i < 60 * 60 * 50; i++)
        {
            p.Mover.Pause(15f);
            p.Host.Step(0.02f);
        }
        Assert.InRange(p.Host.World.Scheduler.PendingCount, 1, 2);
        // Back at full speed the resume still comes 15 s after the pauses.
        p.Host.World.Time.TimeScale = 1f;
        p.Host.RunFor(14.5f, 0.02f);
        Assert.True(p.Mover.IsPaused);
        p.Host.RunFor(1f, 0.02f);
        Assert.False(p.Mover.IsPaused);
    }

    [Fact]
    public void PauseHoldsTheWalkWhereItIsAndResumeContinuesIt()
    {
        using var p = new Patrol();
        p.Mover.StartMove();
        p.Host.RunFor(1f, 0.02f);
        var held = p.Position;
        p.Mover.PauseForSoundDrop(100f);
        Assert.Equal(WaypointMover.PausedDrag, p.Body.Drag);
        Assert.Equal(WaypointMover.PausedDrag, p.Body.AngularDrag);
        p.Host.RunFor(5f, 0.02f);
        Assert.Equal(held, p.Position);
        Assert.True(p.Mover.IsPaused);
        p.Mover.Resume();
        p.Host.RunFor(1f, 0.02f);
        Assert.Equal(held.X + 1f, p.Position.X, 1);
        // A manual resume leaves the pause's own resume scheduled; a pause of 0 schedules none.
        Assert.True(p.Mover.IsInvoking(nameof(WaypointMover.Resume)));
        p.Mover.StartMove();
        p.Mover.Pause(0f);
        Assert.False(p.Mover.IsInvoking(nameof(WaypointMover.Resume)));
        p.Host.RunFor(3f, 0.02f);
        Assert.True(p.Mover.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopAndStartCancelEveryPendingResume(bool byStart)
    {
        using var p = new Patrol();
        p.Mover.StartMove();
        p.Mover.Pause(15f);
        p.Host.RunFor(2f, 0.02f);
        p.Mover.Pause(15f);
        if (byStart) p.Mover.StartMove();
        else p.Mover.Stop();
        var at = p.Position;
        p.Host.RunFor(20f, 0.02f);
        // No resume ever ran: the drag stays as the pauses left it.
        Assert.Equal(WaypointMover.PausedDrag, p.Body.Drag);
        Assert.False(p.Mover.IsInvoking(nameof(WaypointMover.Resume)));
        if (byStart) Assert.Equal(new Vector3(4, 0, 4), p.Position);  // started afresh and walked to the end
        else Assert.Equal(at, p.Position);
    }

    [Theory]
    // Speed 1, 14 s after the start. Noise path: N0 (10,0,0) → N1 (10,0,10). Main path: P0 (0,0,0) → P1 (4,0,0) → P2 (4,0,4).
    [InlineData("NoisePath", WaypointLoopType.None, false, 10f, 10f)]
    [InlineData("NoisePath", WaypointLoopType.None, true, 10f, 0f)]
    [InlineData("MainPath", WaypointLoopType.PingPong, false, 2f, 0f)]     // 8 m out, back past P1
    [InlineData("MainPath", WaypointLoopType.Loop, false, 0.343f, 0f)]     // 13.66 m round the loop, on again from P0
    public void LoopTypesAndReverseDecideWhatHappensAtTheEnds(string path, WaypointLoopType loop, bool reverse, float x, float z)
    {
        using var p = new Patrol();
        p.Mover.Path = p.PathNamed(path);
        p.Mover.LoopType = loop;
        p.Mover.Reverse = reverse;
        p.Mover.StartPoint = reverse ? p.Mover.Path.Count - 1 : 0;
        p.Mover.StartMove();
        p.Host.RunFor(14f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), p.Position) < 0.05f, $"at {p.Position}");
        Assert.Equal(loop != WaypointLoopType.None, p.Mover.IsMoving);
    }

    [Fact]
    public void AnEnabledWalkingAgentOwnsThePositionAndTakesOverFromWhereTheMoverLeftIt()
    {
        using var p = new Patrol();
        p.Mover.StartMove();
        p.Host.RunFor(1f, 0.02f);
        // 1) the agent is switched on and sent somewhere: the mover no longer moves her
        p.Agent.Enabled = true;
        Assert.True(p.Agent.SetDestination(new Vector3(1f, 0f, 8f)));
        p.Mover.Pause(3f);
        p.Host.RunFor(6f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 8f), p.Position) < 0.1f, $"the agent took her: {p.Position}");
        // 2) agent off: the mover walks on from where she stands
        p.Agent.Enabled = false;
        var from = p.Position;
        p.Host.RunFor(1f, 0.02f);
        Assert.True(Vector3.Distance(from, p.Position) > 0.9f);
        Assert.True(p.Mover.IsMoving);
    }
}
