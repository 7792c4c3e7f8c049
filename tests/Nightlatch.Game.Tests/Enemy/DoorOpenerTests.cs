namespace Nightlatch.Game.Tests.Enemy;

public class DoorOpenerTests
{
    /// <summary>Morva's door sense (ray and bump volume) at the origin facing +Z, with Morva's agent and animator.</summary>
    private sealed class Doorway : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the engine is up before the first
        /// GameObject is created.
        /// </summary>
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly OpenDoorMorva Opener;
        public readonly NavMeshAgent Agent;
        public readonly Animator Anim;

        public Doorway()
        {
            var morva = new GameObject("Morva") { Tag = "Enemy" };
            var body = morva.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            Agent = morva.AddComponent<NavMeshAgent>();
            Agent.Speed = 2f;
            Anim = morva.AddComponent<Animator>();
            Anim.Controller = "morva";
            var brain = morva.AddComponent<EnemyController>();
            // With the brain off, its chase logic cannot change the agent speed and animation that
            // the bump test reads.
            brain.Enabled = false;
            var sense = new GameObject("DoorSense");
            sense.Transform.SetParent(morva.Transform, false);
            var volume = sense.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.5f;
            Opener = sense.AddComponent<OpenDoorMorva>();
            var hub = new GameObject("Hub").AddComponent<interactScript>();
            hub.Enabled = false;
            hub.MorvaMain = morva;
            // This slot is shared through the type, so each new Doorway replaces the hub of the
            // previous one.
            interactScript.instance = hub;
            // One frame without any door lets the parts start, so the first step after a door is
            // added is its first sighting.
            Host.Step();
        }

        /// <summary>A hinged door leaf whose near face is at <paramref name="face"/> on the Z axis.</summary>
        public DoorNew Door(float face, string tag = "Door", float x = 0f)
        {
            var door = new GameObject("Leaf") { Tag = tag };
            // Half the depth is a power of two, so the face sits exactly where asked.
            door.Transform.Position = new Vector3(x, 0f, face + 0.25f);
            door.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.5f);
            door.AddComponent<Animator>();
            // The handle must stay child 0, since the tag test reads its animator by that index.
            new GameObject("Handle").Transform.SetParent(door.Transform, false);
            door.Transform.GetChild(0).GameObject.AddComponent<Animator>();
            return door.AddComponent<DoorNew>();
        }

        public void Run(float seconds) => Host.RunFor(seconds, 1f / 60f);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// 1.7 m is inclusive and 1.71 m is out; the other rows stand well within reach at 1.0 m, so
    /// only the tag decides.
    /// </summary>
    [Theory]
    [InlineData(1.7f, "Door", true)]
    [InlineData(1.71f, "Door", false)]
    [InlineData(1.0f, "MorvaDoor", true)]
    [InlineData(1.0f, "YellowDoor", true)]
    [InlineData(1.0f, "GoldenDoor", false)]
    public void ADoorAheadIsOpenedWithin1Point7MetresIfItsTagIsOneOfHers(float face, string tag, bool opened)
    {
        using var way = new Doorway();
        var door = way.Door(face, tag);
        way.Host.Step();

        Assert.Equal(opened, door.open);
        // Opening switches off the animators of both leaf and handle, hence the negation.
        Assert.Equal(!opened, door.GetComponent<Animator>()!.Enabled);
        Assert.Equal(!opened, door.Transform.GetChild(0).GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void ADoorSeenAheadClosesFiveAndAHalfSecondsAfterTheFirstSighting()
    {
        using var way = new Doorway();
        var door = way.Door(1.2f);
        way.Host.Step();
        Assert.True(door.open);

        // 1) the door leaves the ray (she has walked past it) and stays open until 5.5 s
        door.Transform.Position += new Vector3(5f, 0f, 0f);
        // The samples at 5.4 s and 5.6 s bracket the 5.5 s closing.
        way.Run(5.4f);
        Assert.True(door.open);
        way.Run(0.2f);
        Assert.False(door.open);
    }

    [Fact]
    public void BumpingIntoADoorStopsHerToLookAroundThenSheWalksOnAtSpeedOne()
    {
        using var way = new Doorway();
        // 1) a door beside her, inside her bump volume but off the ray
        var door = way.Door(-0.2f, x: 0.6f);
        way.Run(0.05f);
        Assert.True(door.open);
        Assert.Equal(0f, way.Agent.Speed);
        Assert.Equal("LookingAround", way.Anim.CurrentState);

        // 2) 2 s: "Idle" and speed 1, whatever it was before; 7.2 s: the door swings shut
        way.Run(1.9f);
        Assert.Equal(0f, way.Agent.Speed);
        way.Run(0.2f);
        Assert.Equal(1f, way.Agent.Speed);
        Assert.Equal("Idle", way.Anim.CurrentState);
        door.Transform.Position += new Vector3(5f, 0f, 0f);
        // About 2.15 s have passed, so these runs end near 7.05 s and 7.35 s, either side of 7.2
        // s.
        way.Run(4.9f);
        Assert.True(door.open);
        way.Run(0.3f);
        Assert.False(door.open);
    }

    [Fact]
    public void ARollUpDoorRunsItsAnimationRollsDownAt2Point5AndIsSwitchedOffAt4()
    {
        // This door has no tag set and no DoorNew, so its animator is the only thing to observe;
        // its near face is at 1.0 m.
        using var way = new Doorway();
        var door = new GameObject("RollUpDoor");
        door.Transform.Position = new Vector3(0f, 0f, 1.25f);
        door.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        var anim = door.AddComponent<Animator>();
        anim.Controller = "rollup_door";
        anim.Enabled = false;
        way.Host.Step();
        Assert.True(anim.Enabled);
        door.Transform.Position += new Vector3(0f, 5f, 0f);

        way.Run(2.4f);
        Assert.NotEqual("rollDown", anim.CurrentState);
        way.Run(0.2f);
        Assert.Equal("rollDown", anim.CurrentState);
        Assert.True(anim.Enabled);
        // Total time is now 4.1 s, just past the switch-off.
        way.Run(1.5f);
        Assert.False(anim.Enabled);
    }

    [Theory]
    [InlineData(6f, "[A door creaks open, ahead]")]
    [InlineData(OpenDoorMorva.DoorEarshot + 1f, null)]
    public void ADoorSheOpensIsToldOnlyWithinHearingAndTheSameDoorNotAgainSoon(float away, string? told)
    {
        using var way = new Doorway();
        var captions = new GameObject("Captions").AddComponent<Captions>();
        captions.Line = new GameObject("Line").AddComponent<Text>();
        captions.Backing = captions.Line.GameObject;
        var ears = new GameObject("Ears") { Tag = "MainCamera" };
        ears.Transform.Position = new Vector3(0f, 1.6f, 1.45f - away);
        var door = way.Door(1.2f);
        way.Host.Step();

        // 1) the first opening, with where it is, or nothing out of hearing
        Assert.True(door.open);
        Assert.Equal(told ?? "", Captions.Current);
        var at = door.Transform.Position;
        door.Transform.Position = at + new Vector3(5f, 0f, 0f);
        way.Run(4f);
        Assert.Equal("", Captions.Current);

        // 2) the same door, shut and met again 20 s on, is not told again; a minute on it is
        way.Run(16f);
        Assert.Equal("", Reopen(way, door, at));
        way.Run(OpenDoorMorva.SameDoorEvery - 20f);
        Assert.Equal(told ?? "", Reopen(way, door, at));
    }

    // The door shuts while she is away from it; she meets it again and opens it, and walks on past it.
    private static string Reopen(Doorway way, DoorNew door, Vector3 at)
    {
        door.open = false;
        way.Run(8f);
        door.Transform.Position = at;
        way.Host.Step();
        Assert.True(door.open);
        var said = Captions.Current;
        door.Transform.Position = at + new Vector3(5f, 0f, 0f);
        return said;
    }
}
