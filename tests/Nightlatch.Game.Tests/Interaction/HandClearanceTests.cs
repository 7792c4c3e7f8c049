namespace Nightlatch.Game.Tests.Interaction;

/// <summary>The held knife, 0.5 m ahead of the eye, with a wall brought up close in front of the player.</summary>
public class HandClearanceTests
{
    private static readonly Vector3 RestAt = new(0.28f, -0.25f, 0.5f);

    private sealed class Hand : IDisposable
    {
        public InteractionRoom Room { get; } = new();
        public HandClearance Guard { get; }
        public GameObject Knife { get; }

        public Hand()
        {
            var hand = new GameObject("Hand");
            hand.Transform.SetParent(Room.CameraRay.Transform, false);
            Guard = hand.AddComponent<HandClearance>();
            Knife = new GameObject("KnifeModel");
            Knife.Transform.SetParent(hand.Transform, false);
            Knife.Transform.LocalPosition = RestAt;
            Knife.Transform.LocalScale = new Vector3(0.05f, 0.02f, 0.25f);
            Room.Hub.KnifeModel = Knife;
            Room.CameraRay.Transform.LookAt(Room.CameraRay.Transform.Position + Vector3.UnitZ);
        }

        public Vector3 Eye => Room.CameraRay.Transform.Position;

        public void Dispose() => Room.Dispose();
    }

    // A wall across the view, its near face this far ahead of the eye.
    private static GameObject Wall(Hand hand, float ahead)
    {
        var wall = hand.Room.Thing("Wall", at: hand.Eye + new Vector3(0, 0, ahead + 0.05f));
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 0.1f);
        return wall;
    }

    [Theory]
    [InlineData(0.35f)]   // nose to the wall: the knife's rest spot lies behind it
    [InlineData(0.7f)]    // its tip alone would poke through
    public void AWallCloseAheadDrawsTheKnifeNearerWithTheSamePictureOnScreen(float wallAhead)
    {
        using var hand = new Hand();
        Wall(hand, wallAhead);
        hand.Room.Host.Step();

        Assert.InRange(hand.Guard.Factor, hand.Guard.MinFactor, 0.99f);
        var at = hand.Knife.Transform.Position - hand.Eye;
        // in front of the wall with the tip (a quarter metre beyond its middle at rest, as drawn now) too
        Assert.True(at.Z + 0.125f * hand.Guard.Factor < wallAhead, $"the knife reaches {at.Z:0.00} m, the wall is at {wallAhead} m");
        // the same direction from the eye and the same size for its distance: the same picture
        Assert.Equal(Vector3.Normalize(RestAt).Z, Vector3.Normalize(at).Z, 3);
        Assert.Equal(0.25f / RestAt.Length(), hand.Knife.Transform.LossyScale.Z / at.Length(), 3);
    }

    [Fact]
    public void InTheOpenTheKnifeRestsAndComesBackOnceTheWallIsGone()
    {
        using var hand = new Hand();
        hand.Room.Host.Step();
        Assert.Equal(1f, hand.Guard.Factor);
        Assert.Equal(RestAt, hand.Knife.Transform.LocalPosition);

        var wall = Wall(hand, 0.4f);
        hand.Room.Host.Step();
        Assert.True(hand.Guard.Factor < 1f);

        wall.SetActive(false);
        hand.Room.Host.Step();
        Assert.Equal(1f, hand.Guard.Factor);
        Assert.Equal(RestAt, hand.Knife.Transform.LocalPosition);
        Assert.Equal(0.25f, hand.Knife.Transform.LocalScale.Z, 4);
    }
}
