namespace Nightlatch.Engine.UI.Shapes;

/// <summary>A named picture drawn from pieces (a game's icons, where it has no image files), in order, over each other.</summary>
public sealed class SpriteShape(string name, IReadOnlyList<ShapePart> parts)
{
    public string Name { get; } = name;

    public IReadOnlyList<ShapePart> Parts { get; } = parts;
}
