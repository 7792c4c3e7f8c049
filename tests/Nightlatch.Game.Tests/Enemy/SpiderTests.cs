using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.Tests.Enemy;

public class SpiderTests
{
    /// <summary>A spider on the floor at the origin, the player's body 3 m ahead, and a failed panel to watch.</summary>
    private sealed class Nest : IDisposable
    {
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly SpiderMovement Spider;
        public readonly GameObject Player;
        public readonly GameObject FailedPanel;

        public Nest(bool wander, params Vector3[] waypoints)
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);

            Player = new GameObject("Player") { Tag = "Player" };
            Player.Transform.Position = new Vector3(0f, 0f, 3f);
            Player.AddComponent<Rigidbody>().UseGravity = false;

            var gm = new GameObject("GameManager");
            gm.SetActive(false);
            var controller = gm.AddComponent<GameManagerController>();
            FailedPanel = new GameObject("FailedPanel");
            FailedPanel.SetActive(false);
            controller.LevelFailedPanel = FailedPanel;
            GameManagerController.instance = controller;

            var go = new GameObject("Spider");
            go.SetActive(false);
            go.AddComponent<CapsuleCollider>().Radius = 0.15f;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 1f;
            var clips = go.AddComponent<ClipPlayer>();
            clips.ClipSet = "spider";
            clips.Clips = ["walk", "attack 1", "death"];
            Spider = go.AddComponent<SpiderMovement>();
            Spider.agent = agent;
            Spider.anim = clips;
            Spider.Player = Player;
            Spider.canPetrol = wander;
            Spider.WalkSound = go.AddComponent<AudioSource>();
            Spider.Blood = new GameObject("Blood");
            Spider.Blood.SetActive(false);
            Spider.Path = waypoints.Select((p, i) =>
            {
                var w = new GameObject("W" + i);
                w.Transform.Position = p;
                return w;
            }).ToArray();
            go.SetActive(true);
        }

        public Vector3 At => Spider.Transform.Position;

        public void Run(float seconds) => Host.RunFor(seconds, 1f / 60f);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void AWanderingSpiderWithOneWaypointStaysOnIt()
    {
        using var nest = new Nest(wander: true, new Vector3(2f, 0f, 0f));
        // 1) it walks to its only waypoint and is re-sent there each time it arrives
        nest.Run(3f);
        Assert.True(Vector3.Distance(nest.At, new Vector3(2f, 0f, 0f)) < 0.02f);
        Assert.Equal(0, nest.Spider.currentWaypoint);
        Assert.True(nest.Spider.anim.IsPlayingClip("walk"));
        nest.Run(2f);
        Assert.True(Vector3.Distance(nest.At, new Vector3(2f, 0f, 0f)) < 0.02f);
        Assert.False(nest.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void AHuntingSpiderHoldsThePlayerAt0Point12MetresAndBitesOnlyWithin0Point1()
    {
        using var nest = new Nest(wander: false);
        var body = nest.Player.GetComponent<Rigidbody>()!;
        var walker = nest.Player.AddComponent<FirstPersonController>();
        // 1) 0.12 m from the player, with time standing still so that it cannot close in
        nest.Player.Transform.Position = new Vector3(0f, 0f, 0.12f);
        nest.Host.Step(0f);
        nest.Host.Step(0f);
        Assert.True(body.IsKinematic);
        // the hold holds: W walks the player nowhere
        Assert.True(walker.IsFrozen);
        nest.Host.Script!.Hold(KeyCode.W);
        nest.Host.Step(0.05f);
        Assert.Equal(new Vector3(0f, 0f, 0.12f), nest.Player.Transform.Position);
        Assert.False(nest.Spider.Blood.ActiveSelf);
        Assert.False(nest.Spider.IsInvoking(nameof(SpiderMovement.LevelFailed)));

        // 2) moving on it bites: attack, blood, and the level fails 2.5 s later
        nest.Run(0.2f);
        Assert.True(nest.Spider.Blood.ActiveSelf);
        Assert.True(nest.Spider.anim.IsPlayingClip("attack 1"));
        Assert.True(nest.Spider.agent.IsStopped);
        nest.Run(2.2f);
        Assert.False(nest.FailedPanel.ActiveSelf);
        nest.Run(0.2f);
        Assert.True(nest.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void AHuntingSpiderShutInARoomWalksToItsWallButDoesNotBiteThroughIt()
    {
        using var nest = new Nest(wander: false);
        // 1) a closed room, 1.6 m across, around the spider: the player 3 m away cannot be reached
        foreach (var (x, z, sx, sz) in new[] { (0f, 0.8f, 1.8f, 0.2f), (0f, -0.8f, 1.8f, 0.2f), (0.8f, 0f, 0.2f, 1.8f), (-0.8f, 0f, 0.2f, 1.8f) })
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(x, 1f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(sx, 2f, sz);
        }
        // 2) it walks as far as the room lets it, towards the player, and stays there without biting
        nest.Run(6f);
        Assert.True(nest.At.Z > 0.3f, $"it heads for the player: at {nest.At}");
        Assert.False(nest.Spider.Blood.ActiveSelf);
        Assert.False(nest.Player.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(nest.FailedPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKilledSpiderStopsForGoodButABiteAlreadyMadeStillEndsTheLevel(bool bitFirst)
    {
        using var nest = new Nest(wander: false);
        nest.Run(0.5f);
        if (bitFirst)
        {
            nest.Player.Transform.Position = nest.At;
            nest.Run(0.1f);
            Assert.True(nest.Spider.Blood.ActiveSelf);
        }

        // 1) the knife: dead, as the use button leaves it
        nest.Spider.isAlive = false;
        nest.Spider.anim.Play("death");
        var at = nest.At;
        nest.Player.Transform.Position = at + new Vector3(0f, 0f, 0.05f);
        nest.Run(4f);

        // 2) it no longer moves or blocks; only a bite made before death fails the level
        Assert.Equal(at, nest.At);
        Assert.False(nest.Spider.agent.Enabled);
        Assert.False(nest.Spider.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(bitFirst, nest.FailedPanel.ActiveSelf);
    }
}
