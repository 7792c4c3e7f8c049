namespace Nightlatch.Game.Tests.Interaction;

public class ElevatorTests
{
    /// <summary>A cabin with its two sliding doors, both floors' blocking doors and the player on the hub.</summary>
    private sealed class Lift
    {
        public readonly EngineHost Host = EngineHost.Headless();
        public readonly interactScript Hub;
        public readonly Elevator Cabin;
        public readonly AudioSource RideSound;
        public readonly AudioSource DoorSound;
        public readonly Animator Left;
        public readonly Animator Right;
        public readonly GameObject Player;

        public Lift(float startY, float speed = 1f)
        {
            Player = new GameObject("Player");
            Player.AddComponent<Rigidbody>().IsKinematic = true;
            var body = new GameObject("Body");
            body.Transform.SetParent(Player.Transform, false);
            Hub = body.AddComponent<interactScript>();
            // Only the lift's operations are under test here, not the hub's per-frame ray.
            Hub.Enabled = false;
            interactScript.instance = Hub;

            var left = new GameObject("LeftDoor");
            Left = left.AddComponent<Animator>();
            Left.Controller = "elevator_left";
            DoorSound = Quiet(left.AddComponent<AudioSource>());
            Right = new GameObject("RightDoor").AddComponent<Animator>();
            Right.Controller = "elevator_right";
            Hub.leftDoor = left;
            Hub.RightDoor = Right.GameObject;

            var cabin = new GameObject("Cabin");
            cabin.Transform.Position = new Vector3(2f, startY, 3f);
            RideSound = Quiet(cabin.AddComponent<AudioSource>());
            Cabin = cabin.AddComponent<Elevator>();
            Cabin.speed = speed;
            Cabin.Player = Player;
            Cabin.HideDoor = new GameObject("HideDoor");
            Cabin.HideDoor2 = new GameObject("HideDoor2");
            Host.Step();
        }

        private static AudioSource Quiet(AudioSource s)
        {
            s.PlayOnAwake = false;
            s.Clip = new AudioClip("tone", new float[22050]);
            return s;
        }

        public float Y => Cabin.Transform.Position.Y;

        public string? Doors => Left.CurrentState == Right.CurrentState ? Left.CurrentState : "mismatch";

        /// <summary>Frames at 60 fps until the condition holds; the seconds it took.</summary>
        public float RunUntil(Func<bool> done, float limit = 20f)
        {
            float t = 0f;
            while (!done() && t < limit)
            {
                Host.Step(1f / 60f);
                t += 1f / 60f;
            }
            return t;
        }
    }

    [Fact]
    public void CalledUpFromTheFirstFloorItCarriesThePlayerAndArrivesInAbout3Point4Seconds()
    {
        var lift = new Lift(startY: -0.12f);

        // 1) the first-floor call button with the cabin here opens the doors at once and hides HideDoor2
        lift.Hub.firstfloor_elevatorFunction();
        lift.Host.Step();
        Assert.Equal("Open", lift.Doors);
        Assert.True(lift.DoorSound.IsPlaying);
        Assert.False(lift.Cabin.HideDoor2!.ActiveSelf);
        Assert.True(lift.Hub.PlayerIsOnFirstFloor);
        Assert.Equal(-0.12f, lift.Y, 4);

        // 2) the ride starts: the player rides as the cabin's child with gravity off, the ride sound plays
        lift.Hub.StartLift();
        lift.Host.Step();
        Assert.True(lift.Cabin.goToSecondFloor);
        Assert.Same(lift.Cabin.Transform, lift.Player.Transform.Parent);
        Assert.False(lift.Player.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(lift.RideSound.IsPlaying);
        Assert.Equal(1, lift.Cabin.a);

        // 3) it arrives once above 5.0 m, about 3.4 s after leaving
        float ride = lift.RunUntil(() => lift.Cabin.liftOnSecondFloor);
        Assert.InRange(ride, 3.25f, 3.5f);
        Assert.InRange(lift.Y, 5.0f, 5.18f);
        Assert.False(lift.Cabin.liftOnFirstFloor);
        Assert.False(lift.Cabin.goToSecondFloor || lift.Cabin.GoToFirstFloor);
        Assert.False(lift.RideSound.IsPlaying);
        Assert.Equal(0, lift.Cabin.a);
        Assert.True(lift.Player.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Same(lift.Cabin.Transform, lift.Player.Transform.Parent);
        Assert.True(lift.Cabin.HideDoor2.ActiveSelf);
        Assert.False(lift.Cabin.HideDoor!.ActiveSelf);
        lift.Host.Step();
        Assert.Equal("Open", lift.Doors);

        // 4) five seconds after arriving the doors close and HideDoor2 shows
        lift.Cabin.HideDoor2.SetActive(false);
        lift.Host.RunFor(4.8f);
        Assert.Equal("Open", lift.Doors);
        lift.Host.RunFor(0.3f);
        Assert.Equal("Close", lift.Doors);
        Assert.True(lift.Cabin.HideDoor2.ActiveSelf);
    }

    [Fact]
    public void CalledDownFromTheFirstFloorItDescendsInAbout3Point8SecondsWithoutThePlayer()
    {
        var lift = new Lift(startY: 5.17f);
        lift.Cabin.liftOnFirstFloor = false;
        lift.Cabin.liftOnSecondFloor = true;
        lift.Cabin.HideDoor!.SetActive(false);

        // 1) the first-floor button with the cabin upstairs only calls it down
        lift.Hub.firstfloor_elevatorFunction();
        Assert.True(lift.Cabin.GoToFirstFloor);
        Assert.False(lift.Hub.PlayerIsOnFirstFloor);

        // 2) it arrives within 0.12 m of the first floor about 3.8 s later; the player stays where they were
        float ride = lift.RunUntil(() => lift.Cabin.liftOnFirstFloor);
        Assert.InRange(ride, 3.65f, 3.95f);
        Assert.InRange(lift.Y, -0.12f, 0f);
        Assert.False(lift.Cabin.liftOnSecondFloor);
        Assert.Null(lift.Player.Transform.Parent);
        Assert.False(lift.RideSound.IsPlaying);
        Assert.False(lift.Cabin.HideDoor2!.ActiveSelf);
        lift.Host.Step();
        Assert.Equal("Open", lift.Doors);

        // 3) seven seconds later, with nobody stepping in, the doors close and HideDoor shows
        lift.Host.RunFor(6.8f);
        Assert.Equal("Open", lift.Doors);
        lift.Host.RunFor(0.3f);
        Assert.Equal("Close", lift.Doors);
        Assert.True(lift.Cabin.HideDoor.ActiveSelf);
    }

    [Fact]
    public void DuringARideTheFloorBeingLeftStillCountsAsWhereTheCabinIs()
    {
        var lift = new Lift(startY: -0.12f);
        lift.Hub.StartLift();
        lift.Host.RunFor(1f);
        float y = lift.Y;

        // 1) the first-floor button mid-ride opens the doors and sets the player's floor; the cabin keeps going
        lift.Hub.firstfloor_elevatorFunction();
        lift.Host.Step();
        Assert.Equal("Open", lift.Doors);
        Assert.True(lift.Hub.PlayerIsOnFirstFloor);
        Assert.True(lift.Y > y);

        // 2) the second-floor button and StartLift repeat the running request; the ride up still wins
        lift.Hub.Secondfloor_elevatorFunction();
        lift.Hub.StartLift();
        Assert.True(lift.Cabin.goToSecondFloor);
        Assert.False(lift.Cabin.GoToFirstFloor);
        Assert.False(lift.Hub.PlayerIsOnSecondFloor);

        // 3) with both requests set the cabin rides up
        lift.Cabin.GoToFirstFloor = true;
        y = lift.Y;
        lift.Host.Step();
        Assert.True(lift.Y > y);
    }

    [Fact]
    public void TheSecondFloorButtonOpensTheDoorsOnlyWithTheCabinUpstairs()
    {
        var lift = new Lift(startY: 5.17f);
        lift.Cabin.liftOnFirstFloor = false;
        lift.Cabin.liftOnSecondFloor = true;
        lift.Hub.Secondfloor_elevatorFunction();
        lift.Host.Step();
        Assert.Equal("Open", lift.Doors);
        Assert.Equal((false, true), (lift.Hub.PlayerIsOnFirstFloor, lift.Hub.PlayerIsOnSecondFloor));
        Assert.False(lift.Cabin.GoToFirstFloor || lift.Cabin.goToSecondFloor);
    }

    /// <summary>Puts the player at a point of the cabin's own frame (x across, z from the back wall to the doors at −1.2).</summary>
    private static void Stand(Lift lift, float x, float z) =>
        lift.Player.Transform.Position = lift.Cabin.Transform.TransformPoint(new Vector3(x, 0.1f, z));

    // Where the player stands when the timed close comes, upstairs (5 s) and down (7 s), and whether the
    // doors wait for him; once he has stepped well clear they close within the next look.
    [Theory]
    [InlineData(true, 0f, 0f, true)]
    [InlineData(true, 0.9f, -1.0f, true)]
    [InlineData(true, 0f, -1.6f, true)]
    [InlineData(true, 0f, -2.6f, false)]
    [InlineData(false, 0f, 0.5f, true)]
    [InlineData(false, -0.5f, -1.7f, true)]
    [InlineData(false, 2.5f, 0f, false)]
    public void TheTimedCloseWaitsWhileThePlayerStandsInTheCarOrItsDoorway(bool upstairs, float x, float z, bool held)
    {
        var lift = new Lift(startY: upstairs ? 4.9f : 0.2f, speed: 3f);
        if (upstairs) lift.Cabin.goToSecondFloor = true;
        else
        {
            lift.Cabin.liftOnFirstFloor = false;
            lift.Cabin.liftOnSecondFloor = true;
            lift.Cabin.GoToFirstFloor = true;
        }
        lift.RunUntil(() => upstairs ? lift.Cabin.liftOnSecondFloor : lift.Cabin.liftOnFirstFloor);
        Stand(lift, x, z);
        lift.Host.RunFor(upstairs ? 6f : 8f);
        Assert.Equal(held ? "Open" : "Close", lift.Doors);
        if (!held) return;

        lift.Host.RunFor(20f);
        Assert.Equal("Open", lift.Doors);
        Stand(lift, 0f, -4f);
        lift.Host.RunFor(Elevator.DoorHoldRecheck + 0.1f);
        Assert.Equal("Close", lift.Doors);
        Assert.True((upstairs ? lift.Cabin.HideDoor2 : lift.Cabin.HideDoor)!.ActiveSelf);
    }

    [Fact]
    public void InsideAWaitingCarTheDoorsOpenAgainAndTheRideAboutToStartIsCalledOff()
    {
        var lift = new Lift(startY: -0.12f);
        Stand(lift, 0f, 0f);
        // stepping in: the doors close and the ride is three seconds off
        lift.Hub.EnterElevator();
        lift.Host.RunFor(1f);
        Assert.Equal("Close", lift.Doors);
        Assert.True(lift.Hub.InStoppedCar());

        lift.Hub.OpenFromInside();
        lift.Host.RunFor(3f);
        Assert.Equal("Open", lift.Doors);
        Assert.True(lift.Hub.LiftDoorsOpen);
        Assert.False(lift.Cabin.goToSecondFloor, "the called-off ride still started");
        Assert.Equal(-0.12f, lift.Y, 4);

        // riding, the doors' button does nothing
        lift.Hub.StartLift();
        lift.Host.Step();
        Assert.False(lift.Hub.InStoppedCar());
    }
}
