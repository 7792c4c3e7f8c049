namespace Nightlatch.Game.Tests.Enemy;

// Her finds are a beat the player sees and reads before she runs, she strikes only a player she found
// lately, and her chases aim at the floor he stands on.
public class MorvaWarningTests
{
    private static (MorvaRoom Room, Captions Captions) Room(float radius)
    {
        var room = new MorvaRoom();
        var captions = new GameObject("Captions").AddComponent<Captions>();
        captions.Line = new GameObject("Line").AddComponent<Text>();
        captions.Backing = captions.Line.GameObject;
        room.Brain.radiuToSearch = radius;
        room.Step();
        return (room, captions);
    }

    // Her steps told to his head, and nothing else of her running: no sight, no chase, no strike.
    private static MorvaRoom Listening()
    {
        var (room, _) = Room(radius: 0f);
        room.Sight.Enabled = room.Killer.Enabled = room.Brain.Enabled = false;
        room.Morva.AddComponent<HeardSteps>().Listener = room.Head;
        return room;
    }

    private static float Apart(MorvaRoom room) => Vector3.Distance(room.Player.Transform.Position with { Y = 0f }, room.Morva.Transform.Position with { Y = 0f });

    [Theory]
    // seen ahead at 5 m; walked right up to her (inside her kill volume) as she finds him
    [InlineData(5f)]
    [InlineData(1.2f)]
    public void AFindIsABeatOfHerStandingAndShriekingBeforeSheRunsOrStrikes(float ahead)
    {
        var (room, _) = Room(radius: 0.5f);
        using var _room = room;
        var start = room.Morva.Transform.Position;
        room.PlacePlayer(new Vector3(0f, 0.9f, ahead));
        room.Step();

        // 1) the find is said at once, and through the beat she neither moves nor holds nor strikes him
        Assert.Equal(EnemyController.SeenLine, Captions.Current);
        room.Run(EnemyController.SpotBeat - 0.1f);
        Assert.True(room.Brain.InSpotBeat);
        Assert.True(Vector3.Distance(start, room.Morva.Transform.Position) < 0.05f, $"she moved to {room.Morva.Transform.Position}");
        Assert.False(room.PlayerBody.IsKinematic);
        Assert.Equal(0, room.Count("Ready To Kill"));

        // 2) then she runs at him: far, she closes in; near, the kill follows
        room.Run(1f);
        if (ahead > 2f) Assert.True(Apart(room) < ahead - 1f, $"still {Apart(room)} m apart");
        else Assert.True(room.Count("Ready To Kill") > 0);
    }

    [Fact]
    public void APlayerSeenLongAgoWhoMeetsHerFromBehindIsFoundAnewNotStruck()
    {
        var (room, _) = Room(radius: 3f);
        using var _room = room;
        // 1) seen and shrieked at; he gets away out of her sight and reach for longer than she remembers him
        room.PlacePlayer(new Vector3(0f, 0.9f, 6f));
        room.Run(EnemyController.SpotBeat + 0.2f);
        Assert.True(room.Killer.ReadyTokill);
        room.PlacePlayer(new Vector3(0f, 0.9f, -40f));
        room.Run(EnemyController.ForgetAfter + 1f);
        Assert.True(room.Killer.ReadyTokill);
        Assert.False(room.Brain.OnHim);

        // 2) he walks into her kill volume from behind: no hold and no strike, but a new find she turns to
        var her = room.Morva.Transform;
        room.PlacePlayer(her.Position - her.Forward * 1.2f + new Vector3(0f, 0.9f, 0f));
        room.Step();
        Assert.Equal(EnemyController.SensedLine, Captions.Current);
        room.Run(EnemyController.SpotBeat - 0.1f);
        Assert.Equal(0, room.Count("Ready To Kill"));
        Assert.False(room.PlayerBody.IsKinematic);
        var toHim = Vector3.Normalize((room.Player.Transform.Position - her.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(her.Forward with { Y = 0f }, toHim) > 0.95f, "she did not turn to him");
    }

    [Fact]
    public void TheChaseAimsAtTheFloorUnderThePlayerNotAtALedgeBesideHisEyes()
    {
        var (room, _) = Room(radius: 8f);
        using var _room = room;
        room.Sight.Enabled = room.Killer.Enabled = false;
        // a walkable ledge whose top is just under his eyes, right beside where he stands
        var ledge = new GameObject("Ledge");
        ledge.Transform.Position = new Vector3(1.2f, 0.7f, 4f);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.4f, 4f);
        World.Current.Navigation.Invalidate();
        room.PlacePlayer(new Vector3(0.2f, 0.9f, 4f));

        room.Run(EnemyController.SpotBeat + 0.1f);
        var to = room.Agent.Destination;
        Assert.True(to.Y < 0.3f, $"sent to {to}");
        Assert.InRange(to.X, 0f, 0.5f);
    }

    [Fact]
    public void HidingAsSheRunsInStillSavesThePlayer()
    {
        var (room, _) = Room(radius: 0.5f);
        using var _room = room;
        // found at 5 m; after the beat she runs at him, and he hides when she is 2.5 m off
        room.PlacePlayer(new Vector3(0f, 0.9f, 5f));
        room.Run(EnemyController.SpotBeat);
        room.RunUntil(() => Apart(room) < 2.5f, limit: 4f);
        room.Hide(underBed: true);

        room.Run(6f);
        Assert.Equal(0, room.Count("Ready To Kill"));
        Assert.False(room.KillCam.ActiveSelf);
        Assert.False(room.FailedPanel.ActiveSelf);
    }

    [Fact]
    public void HerStepsAreToldAsSheWalksHerBreathingAsSheStandsAndNothingWhenSheIsPutSomewhere()
    {
        using var room = Listening();
        room.Step();

        // 1) set down 3 m from him in one frame: no step is heard
        room.Morva.Transform.Position = room.Head.Position with { Y = 0f } + new Vector3(3f, 0f, 0f);
        room.Step();
        Assert.Equal("", Captions.Current);

        // 2) standing there: her breathing, close, from where she is
        room.Run(0.5f);
        Assert.Equal("[Breathing, close, to your right]", Captions.Current);

        // 3) walking off at 1 m/s: her steps
        room.Run(2.5f);
        for (int i = 0; i < 30; i++)
        {
            room.Morva.Transform.Position += new Vector3(1f / 60f, 0f, 0f);
            room.Step();
        }
        Assert.Equal("[Footsteps, close, to your right]", Captions.Current);
    }

    // Under a bed the player sees the room from the hiding place, not from where his eyes were when he hid:
    // she is placed from that view (in front of him there, though his eyes look the other way).
    [Fact]
    public void UnderABedHerBreathingIsPlacedFromTheViewUnderIt()
    {
        using var room = Listening();
        var near = room.Head.Position with { Y = 0f } - 2.5f * Vector3.Normalize(room.Head.Forward with { Y = 0f });
        var view = new GameObject("HidingView");
        view.SetActive(false);
        view.AddComponent<Camera>().Depth = 5;
        view.Transform.Position = room.Head.Position with { Y = 0.25f };
        view.Transform.LookAt(near with { Y = 0.25f });
        room.Step();

        // 1) she stands behind his eyes: that is where she is said to be while he stands
        room.Morva.Transform.Position = near;
        room.Run(0.5f);
        Assert.Equal("[Breathing, close, behind you]", Captions.Current);

        // 2) hidden, his view is the bed's, which looks at her
        room.Hide(underBed: true);
        view.SetActive(true);
        room.Run(2f);
        Assert.Equal("[Breathing, close, ahead]", Captions.Current);
    }

    [Fact]
    public void RunningInFromAfarANearerLineCutsInBeforeTheFarOneIsDueToGo()
    {
        using var room = Listening();
        room.Morva.Transform.Position = room.Head.Position with { Y = 0f } + new Vector3(12f, 0f, 0f);
        room.Step();

        // running at 6 m/s straight at him from 12 m: "distant" first, then nearer lines with no wait between
        var said = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            room.Morva.Transform.Position -= new Vector3(6f / 60f, 0f, 0f);
            room.Step();
            if (said.Count == 0 || said[^1] != Captions.Current) said.Add(Captions.Current);
            if (room.Morva.Transform.Position.X - room.Head.Position.X < 3f) break;
        }
        Assert.Equal("[Distant running footsteps, to your right]", said.First(l => l.Length > 0));
        Assert.Equal("[Running footsteps, close, to your right]", Captions.Current);
    }

    [Fact]
    public void HerRunThenHideCaptionGoesOnceTheKillBeginsAndNotBefore()
    {
        var (room, _) = Room(radius: 0f);
        using var _room = room;
        room.Sight.Enabled = room.Killer.Enabled = room.Brain.Enabled = false;
        var killCamera = new GameObject("KillCam");
        killCamera.SetActive(false);
        room.Morva.AddComponent<KillMoment>().KillCamera = killCamera;

        Captions.Say(EnemyController.SensedLine, 5f, always: true);
        room.Step();
        Assert.Equal(EnemyController.SensedLine, Captions.Current);

        killCamera.SetActive(true);
        room.Step();
        Assert.Equal("", Captions.Current);
    }
}
