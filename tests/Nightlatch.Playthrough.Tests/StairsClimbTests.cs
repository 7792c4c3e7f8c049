namespace Nightlatch.Playthrough.Tests;

/// <summary>The real house's flights, walked with the player's own body from the foot at several angles.</summary>
public sealed class StairsClimbTests
{
    // From a start beside the foot, a walk to a point up the flight must end up high on it.
    public static TheoryData<string, float, float, float, float, float, float> Flights() => new()
    {
        // the hall stairs, climbing from the clock end towards the main door: up the middle, along either edge,
        // and slantwise from the clock onto the foot's side
        { "hall straight", 10.35f, 12.6f, 0f, 10.35f, 5.2f, 2.2f },
        { "hall west edge", 9.9f, 12.5f, 0f, 9.9f, 5.2f, 2.2f },
        { "hall east edge", 10.75f, 12.5f, 0f, 10.75f, 5.2f, 2.2f },
        { "hall from the left", 10.8f, 12.7f, 0f, 10.35f, 5.2f, 2.2f },
        { "hall from the clock, steep", 8.9f, 12.6f, 0f, 10.35f, 10.4f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void TheFlightIsClimbedFromItsFoot(string name, float x, float z, float y, float tx, float tz, float aboveY)
    {
        using var p = ScriptedPlayer.StartGame(4, store => store.SetInt("level", 4));
        p.Press("/HUD/InstructionPanel/Start");
        p.Body.Position = new Vector3(x, y + 1.1f, z);
        p.Wait(0.5f);
        p.WalkTo(tx, tz, 0.4f, 20f);
        Assert.True(p.Body.Position.Y > aboveY, $"{name}: {p.Where()}");
    }
}
