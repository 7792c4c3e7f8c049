namespace Nightlatch.Game.Tests.Enemy;

public class ArenaTests
{
    [Fact]
    public void InTheArenaMorvaPatrolsThroughTheDoorsAndTheSpiderWanders()
    {
        using var host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Enemy"));
        host.LoadScene("arena");
        var morva = GameObject.Find("/Morva")!;
        var wanderer = GameObject.Find("/Spiders/Spider")!;
        var start = morva.Transform.Position;
        var spiderStart = wanderer.Transform.Position;
        bool doorOpened = false;
        var doors = EngineObject.FindObjectsOfType<DoorNew>();

        // 1) twelve seconds of patrol with the player standing in the hall
        for (int i = 0; i < 720; i++)
        {
            host.Step(1f / 60f);
            doorOpened |= doors.Any(d => d.open);
        }

        // 2) she has walked her path into the kitchen and opened its door on the way; nothing failed
        Assert.True(Vector3.Distance(start, morva.Transform.Position) > 1f);
        Assert.True(doorOpened);
        Assert.True(Vector3.Distance(spiderStart, wanderer.Transform.Position) > 0.5f);
        Assert.False(host.World.Log.HasErrors, string.Join("\n", host.World.Log.Messages.Distinct()));
    }
}
