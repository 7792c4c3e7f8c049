/*
 * Tests the content rule that reports an enabled waypoint mover without a usable path: the theory
 * builds a small scene for each case and compares the rule's messages, and the fact checks that
 * scanning the mover's assembly finds the rule.
 */
using Nightlatch.Engine.Hosting.Checks;
using Nightlatch.Kits.Checks;
using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Kits.Tests.Checks;

public class WaypointMoversHavePathsTests
{
    [Theory]
    [InlineData("a path with points", 2, true, null)]
    [InlineData("no path", -1, true, "/Walker: a WaypointMover without a Path")]
    [InlineData("a path of no points", 0, true, "/Walker: a WaypointMover whose Path (/Route) has no points")]
    [InlineData("switched off, no path", -1, false, null)]
    public void AMoverThatIsOnHasAPathWithPoints(string what, int points, bool enabled, string? problem)
    {
        using var host = EngineHost.Headless();
        var mover = new GameObject("Walker").AddComponent<WaypointMover>();
        mover.Enabled = enabled;
        // A count of -1 leaves Path unset, 0 makes a path without children, and 2 gives it two
        // child objects, which serve as its points; no components are needed on them.
        if (points >= 0)
        {
            mover.Path = new GameObject("Route").AddComponent<WaypointPath>();
            for (int i = 0; i < points; i++) new GameObject($"P{i}").Transform.SetParent(mover.Path.Transform, false);
        }

        var problems = new WaypointMoversHavePaths().Check(host.World).ToList();

        Assert.True(problem is null ? problems.Count == 0 : problems.SequenceEqual([problem]), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void TheContentCheckFindsTheKitsRules() =>
        Assert.Contains(ContentRules.Find(new ComponentRegistry([typeof(WaypointMover).Assembly])).Scene, r => r is WaypointMoversHavePaths);
}
