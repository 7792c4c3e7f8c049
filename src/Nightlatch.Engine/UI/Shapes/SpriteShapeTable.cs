namespace Nightlatch.Engine.UI.Shapes;

/// <summary>
/// The shapes a world's images can name beside the engine's own (circle, ring, rounded, panel, crosshair,
/// arrow): registered by the game as its world is made, found by name whatever its case.
/// </summary>
public sealed class SpriteShapeTable
{
    private readonly Dictionary<string, SpriteShape> shapes = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a shape, or puts it in place of the one of that name.</summary>
    public void Register(SpriteShape shape) => shapes[shape.Name] = shape;

    /// <summary>The shape of that name, or null.</summary>
    public SpriteShape? Find(string? name) => name is not null && shapes.TryGetValue(name, out var s) ? s : null;

    public IEnumerable<string> Names => shapes.Keys;
}
