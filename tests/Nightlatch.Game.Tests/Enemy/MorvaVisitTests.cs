using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.Tests.Enemy;

public class MorvaVisitTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void SheComesDownAfterTheFirstWaitAndAgainAfterEachRepeat(float every)
    {
        using var room = new MorvaRoom();
        // only the visit moves her here
        room.Brain.Enabled = room.Sight.Enabled = room.Killer.Enabled = false;
        var way = new GameObject("Visit");
        var path = way.AddComponent<WaypointPath>();
        foreach (var z in new[] { 0f, 2f, 0f })
        {
            var point = new GameObject("V");
            point.Transform.SetParent(way.Transform, false);
            point.Transform.Position = new Vector3(0f, 0f, z);
        }
        var visit = way.AddComponent<MorvaVisit>();
        visit.Path = path;
        visit.AfterSeconds = 2f;
        visit.Every = every;
        visit.Speed = 2f;
        room.Step();

        // 1) not before the first wait; then down and back (2 m each way at 2 m/s)
        room.Run(1.8f);
        Assert.False(MorvaVisit.Walking);
        float first = room.RunUntil(() => MorvaVisit.Walking, limit: 1f);
        float back = room.RunUntil(() => !MorvaVisit.Walking, limit: 5f);
        Assert.InRange(back - first, 1.5f, 3f);

        // 2) a single visit is over for the night; a repeated one comes again `every` seconds on
        if (every <= 0f)
        {
            room.Run(20f);
            Assert.False(MorvaVisit.Walking);
            return;
        }
        room.Run(every - 0.3f);
        Assert.False(MorvaVisit.Walking);
        float again = room.RunUntil(() => MorvaVisit.Walking, limit: 1f);
        Assert.InRange(again - back, every - 0.3f, every + 0.3f);
    }
}
