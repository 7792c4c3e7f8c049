namespace Nightlatch.Game.Tests.Interaction;

public class TriggersTests
{
    /// <summary>A trigger box at the origin and a walker (kinematic body with a capsule) parked outside it.</summary>
    private sealed class Room
    {
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly GameObject Volume;

        public Room()
        {
            Volume = new GameObject("Volume");
            var box = Volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
        }

        public GameObject Walker(string name, string tag = "Untagged")
        {
            var go = new GameObject(name) { Tag = tag };
            go.Transform.Position = Outside;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<CapsuleCollider>();
            return go;
        }

        public static readonly Vector3 Outside = new(10f, 0f, 0f);

        public void Enter(GameObject walker)
        {
            walker.Transform.Position = Vector3.Zero;
            Host.Step(0.02f);
            Host.Step(0.02f);
        }

        public void Leave(GameObject walker)
        {
            walker.Transform.Position = Outside;
            Host.Step(0.02f);
        }
    }

    private static AudioSource Source(GameObject on)
    {
        var s = on.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        return s;
    }

    private const string GhostClips = """
        clips:
          - name: GhostWalk
            length: 5
            tracks:
              - position: [[0, 0, 0, 0], [5, 0, 0, 4]]
        """;

    private static AudioClip LongClip(string name) => new(name, new float[22050 * 10]);

    [Fact]
    public void EventTrigShowsItsObjectForTheNamedColliderAndDestroysBothWhenTheCountdownRunsOut()
    {
        var room = new Room();
        var cart = room.Walker("Cart");
        var stranger = room.Walker("Stranger");
        var shown = new GameObject("Ghost");
        shown.SetActive(false);
        var trig = room.Volume.AddComponent<EventTrig>();
        trig.NachObject = shown;
        trig.Trigger = cart;
        trig.TimeDestroy = 2f;
        room.Host.Step(0.02f);

        // 1) another collider changes nothing
        room.Enter(stranger);
        Assert.False(shown.ActiveSelf);
        room.Leave(stranger);

        // 2) the named collider shows the object; leaving starts the countdown
        room.Enter(cart);
        Assert.True(shown.ActiveSelf);
        room.Leave(cart);
        room.Host.RunFor(1f, 0.02f);

        // 3) re-entering and leaving mid-countdown neither hides the object nor restarts the count
        room.Enter(cart);
        room.Leave(cart);
        room.Host.RunFor(0.8f, 0.02f);
        Assert.True(shown);
        Assert.True(cart);

        // 4) both go in the first frame past 2 s after the first exit
        room.Host.RunFor(0.2f, 0.02f);
        Assert.False(shown);
        Assert.False(cart);
    }

    [Fact]
    public void EventTrigDoesNothingWhenToldNotTo()
    {
        var room = new Room();
        var cart = room.Walker("Cart");
        var shown = new GameObject("Ghost");
        shown.SetActive(false);
        var trig = room.Volume.AddComponent<EventTrig>();
        trig.NachObject = shown;
        trig.Trigger = cart;
        trig.TimeDestroy = 0.1f;
        trig.DestroyYesNo = true;
        room.Enter(cart);
        room.Leave(cart);
        room.Host.RunFor(1f, 0.02f);
        Assert.False(shown.ActiveSelf);
        Assert.True(shown && cart);
    }

    [Fact]
    public void TriggerAnimationPlaysOnceForThePlayer()
    {
        var room = new Room();
        var player = room.Walker("Player", tag: "Player");
        var stranger = room.Walker("Cat");
        room.Host.World.Animation.Library.LoadText("ghost", GhostClips);
        var ghost = new GameObject("Ghost");
        var clips = ghost.AddComponent<ClipPlayer>();
        clips.ClipSet = "ghost";
        clips.Clips.Add("GhostWalk");
        var trig = room.Volume.AddComponent<TriggerAnimation>();
        trig.AnimationObject = ghost;
        trig.AnimationSound = LongClip("scream");
        trig.Volume = 0.7f;
        room.Host.Step(0.02f);
        Assert.Same(trig, TriggerAnimation.instance);

        // 1) something untagged walking in plays nothing
        room.Enter(stranger);
        Assert.False(clips.IsPlaying);

        // 2) the player plays the default clip once
        room.Enter(player);
        Assert.True(clips.IsPlayingClip("GhostWalk"));
        Assert.True(trig.isPlayed);

        // 3) and never again
        clips.Stop();
        room.Leave(player);
        room.Enter(player);
        Assert.False(clips.IsPlaying);
    }

    private sealed class HintRoom
    {
        public readonly Room Room = new();
        public readonly GameObject Player;
        public readonly TriggerAnimation Animation;
        public readonly TriggerHint Hint;
        public readonly Text Description;
        public readonly AudioSource? Speaker;

        public HintRoom(float showAfter, bool withSource = true)
        {
            Player = Room.Walker("Player", tag: "Player");
            var ghost = new GameObject("Ghost");
            ghost.AddComponent<ClipPlayer>().Clips.Add("GhostWalk");
            Animation = new GameObject("AnimationVolume").AddComponent<TriggerAnimation>();
            Animation.AnimationObject = ghost;
            Description = new GameObject("Description").AddComponent<Text>();
            if (withSource) Speaker = Source(Room.Volume);
            Hint = Room.Volume.AddComponent<TriggerHint>();
            Hint.Hint = "Find the key";
            Hint.ShowAfter = showAfter;
            Hint.HintSound = LongClip("whisper");
            Hint.Description = Description;
            Room.Host.Step(0.02f);
        }
    }

    [Fact]
    public void TriggerHintWritesTheHintClearsItAfterTwoSecondsAndPlaysItsSoundAtOnce()
    {
        var room = new HintRoom(showAfter: 0f);
        Assert.Equal(0f, room.Speaker!.SpatialBlend);

        room.Room.Enter(room.Player);
        Assert.Equal("Find the key", room.Description.Content);
        Assert.True(room.Speaker.IsPlaying);
        Assert.Equal("whisper", room.Speaker.Clip!.Name);

        room.Room.Host.RunFor(1.9f, 0.02f);
        Assert.Equal("Find the key", room.Description.Content);
        room.Room.Host.RunFor(0.1f, 0.02f);
        Assert.Equal("", room.Description.Content);

        // The sound plays once at most, on later entries too.
        room.Speaker.Stop();
        room.Room.Leave(room.Player);
        room.Room.Enter(room.Player);
        Assert.False(room.Speaker.IsPlaying);
        Assert.Equal("Find the key", room.Description.Content);
    }

    [Theory]
    // frame length, seconds after entry by which the sound has played, seconds before which it has not
    [InlineData(0.02f, 1.52f, 1.44f)]   // one frame per physics step: about 1.5 s
    [InlineData(0.01f, 0.78f, 0.70f)]   // twice the physics rate: the step length counts per frame, so half the time
    public void TheDelayedHintSoundCountsPhysicsStepsPerFrame(float frame, float playedBy, float notBefore)
    {
        var room = new HintRoom(showAfter: 1.5f);
        room.Player.Transform.Position = Vector3.Zero;
        room.Room.Host.Step(0.02f);
        room.Room.Host.RunFor(notBefore - 0.02f, frame);
        Assert.False(room.Speaker!.IsPlaying);
        room.Room.Host.RunFor(playedBy - notBefore, frame);
        Assert.True(room.Speaker.IsPlaying);
    }

    [Fact]
    public void AfterTheScriptedAnimationHintsKeepTheTextButStillPlayTheirSound()
    {
        var room = new HintRoom(showAfter: 0f);
        room.Animation.isPlayed = true;
        room.Description.Content = "earlier";
        room.Room.Enter(room.Player);
        Assert.Equal("earlier", room.Description.Content);
        Assert.True(room.Speaker!.IsPlaying);
    }

    [Fact]
    public void AHintSoundWithoutAnAudioSourceIsReportedOnceAndStaysSilent()
    {
        var room = new HintRoom(showAfter: 0f, withSource: false);
        room.Room.Enter(room.Player);
        room.Room.Leave(room.Player);
        room.Room.Enter(room.Player);
        var errors = room.Room.Host.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(new[] { "[TriggerHint] HintSound require an a AudioSource Component!" }, errors);
        Assert.Equal("Find the key", room.Description.Content);
    }

    // A hint marked to show once is not brought back by walking in and out of its doorway, and a hint whose
    // step is done goes at once and does not come back.
    [Fact]
    public void AHintShownOnceStaysGoneAndNoneShowsAfterItsStepIsDone()
    {
        var room = new HintRoom(showAfter: 0f);
        var hub = new GameObject("Body").AddComponent<interactScript>();
        interactScript.instance = hub;
        room.Hint.Once = true;
        room.Hint.TimeShow = 12f;
        room.Hint.DoneFlag = nameof(interactScript.isHammerPicked);
        room.Room.Host.Step(0.02f);

        room.Room.Enter(room.Player);
        Assert.Equal("Find the key", room.Description.Content);
        room.Room.Host.RunFor(12.1f, 0.02f);
        Assert.Equal("", room.Description.Content);
        room.Room.Leave(room.Player);
        room.Room.Enter(room.Player);
        Assert.Equal("", room.Description.Content);

        // Another hint over the same line, up when its step gets done: it goes then, not after its time.
        var other = new HintRoom(showAfter: 0f);
        interactScript.instance = hub;
        other.Hint.TimeShow = 12f;
        other.Hint.DoneFlag = nameof(interactScript.isHammerPicked);
        other.Room.Host.Step(0.02f);
        other.Room.Enter(other.Player);
        Assert.Equal("Find the key", other.Description.Content);
        hub.isHammerPicked = true;
        other.Room.Host.Step(0.02f);
        Assert.Equal("", other.Description.Content);
        other.Room.Leave(other.Player);
        other.Room.Enter(other.Player);
        Assert.Equal("", other.Description.Content);
        Assert.DoesNotContain(other.Room.Host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[TriggerHint]", StringComparison.Ordinal));
    }
    // A one-time hint's volume goes a little after the walk-in; its line must not stay behind it. The line
    // goes when its step is done (even after the three seconds a one-time volume used to last), when the
    // player walks out of its room, and with its volume.
    [Fact]
    public void AHintLineGoesWithItsStepItsRoomAndItsVolume()
    {
        var room = new HintRoom(showAfter: 0f);
        var hub = new GameObject("Body").AddComponent<interactScript>();
        interactScript.instance = hub;
        room.Hint.Once = true;
        room.Hint.TimeShow = 12f;
        room.Hint.DoneFlag = nameof(interactScript.isHammerPicked);
        room.Room.Volume.AddComponent<OneTimeTrigger>();
        room.Room.Host.Step(0.02f);
        room.Room.Enter(room.Player);
        room.Room.Host.RunFor(5f, 0.02f);
        Assert.Equal("Find the key", room.Description.Content);
        hub.isHammerPicked = true;
        room.Room.Host.Step(0.02f);
        Assert.Equal("", room.Description.Content);

        // Walking about the room keeps it; out of reach, or a floor up, it goes.
        foreach (var (away, kept) in new[] { (new Vector3(5f, 0f, 0f), true), (new Vector3(8f, 0f, 0f), false), (new Vector3(0f, 4f, 0f), false) })
        {
            var walk = new HintRoom(showAfter: 0f);
            walk.Hint.TimeShow = 12f;
            walk.Room.Host.Step(0.02f);
            walk.Room.Enter(walk.Player);
            walk.Player.Transform.Position = away;
            walk.Room.Host.RunFor(1f, 0.02f);
            Assert.Equal(kept ? "Find the key" : "", walk.Description.Content);
        }

        // Its volume removed (a loaded save takes used hints away): the line goes with it.
        var gone = new HintRoom(showAfter: 0f);
        gone.Hint.TimeShow = 12f;
        gone.Room.Host.Step(0.02f);
        gone.Room.Enter(gone.Player);
        EngineObject.Destroy(gone.Room.Volume);
        gone.Room.Host.Step(0.02f);
        Assert.Equal("", gone.Description.Content);
    }
}
