/*
 * Checks that a world's shape table ignores case in names, keeps the latest shape registered under
 * a name, and gives null for an unknown or null name.
 */
using Nightlatch.Engine.UI.Shapes;

namespace Nightlatch.Engine.Tests.UI;

public class SpriteShapeTableTests
{
    [Fact]
    public void AShapeIsFoundByNameInAnyCaseAndALaterOneTakesItsPlace()
    {
        using var host = EngineHost.Headless();
        var shapes = host.World.UI.Shapes;
        var first = new SpriteShape("Star", [new ShapeDisc(new(0.5f, 0.5f), 1f)]);
        // Differs from the first name only in case, so both compete for one entry.
        var second = new SpriteShape("star", [new ShapeBox(0f, 0f, 1f, 1f)]);

        shapes.Register(first);
        Assert.Same(first, shapes.Find("STAR"));
        shapes.Register(second);
        Assert.Same(second, shapes.Find("Star"));
        Assert.Null(shapes.Find("moon"));
        Assert.Null(shapes.Find(null));
        // A world of its own has none of them.
        using var other = EngineHost.Headless();
        Assert.Null(other.World.UI.Shapes.Find("star"));
    }
}
