using Nightlatch.Engine.UI.Shapes;

namespace Nightlatch.Game.feedback;

/// <summary>
/// The game's icons, drawn from shapes as it has no image files: the torch and its battery, blood, the
/// hand that picks up, the key, the heart, the eye and the lock. Registered in each world as it is made,
/// for the images that name them.
/// </summary>
public sealed class GameIcons : IWorldSetup
{
    public static readonly IReadOnlyList<SpriteShape> All =
    [
        new("torch",
        [
            new ShapeBox(0f, 0.35f, 0.6f, 0.3f, 0.4f, 6),
            new ShapeTriangle(new(0.55f, 0.3f), new(0.55f, 0.7f), new(0.75f, 0.5f)),
            new ShapeTriangle(new(0.75f, 0.1f), new(0.75f, 0.9f), new(1f, 0.5f)) { Alpha = 0.45f },
        ]),
        new("battery",
        [
            new ShapeBox(0f, 0.2f, 0.9f, 0.6f, 0.2f, 4, Outline: 0.08f, MinOutline: 2f),
            new ShapeBox(0.9f, 0.38f, 0.1f, 0.24f),
            new ShapeBox(0.09f, 0.32f, 0.72f, 0.36f),
        ]),
        new("blood",
        [
            new ShapeDisc(new(0.5f, 0.55f), 0.6f),
            new ShapeDisc(new(0.25f, 0.35f), 0.25f),
            new ShapeDisc(new(0.78f, 0.3f), 0.18f),
            new ShapeDisc(new(0.7f, 0.85f), 0.15f),
            new ShapeDisc(new(0.15f, 0.75f), 0.12f),
        ]),
        new("hand",
        [
            new ShapeBox(0.2f, 0.45f, 0.6f, 0.5f, 0.4f, 6),
            .. Enumerable.Range(0, 4).Select(i => new ShapeBox(0.2f + i * 0.15f, 0.1f + (i is 0 or 3 ? 0.1f : 0f), 0.13f, 0.45f, 0.5f, 4)),
            new ShapeBox(0f, 0.5f, 0.3f, 0.14f, 0.5f, 4),
        ]),
        new("key",
        [
            new ShapeRing(new(0.25f, 0.5f), 0.22f, 0.42f, 0f, 360f, 32),
            new ShapeBox(0.4f, 0.45f, 0.6f, 0.1f),
            new ShapeBox(0.78f, 0.55f, 0.08f, 0.15f),
            new ShapeBox(0.9f, 0.55f, 0.08f, 0.2f),
        ]),
        new("heart",
        [
            new ShapeDisc(new(0.3f, 0.35f), 0.55f),
            new ShapeDisc(new(0.7f, 0.35f), 0.55f),
            new ShapeTriangle(new(0.03f, 0.45f), new(0.5f, 0.95f), new(0.97f, 0.45f)),
        ]),
        new("eye",
        [
            new ShapeEllipse(new(0.5f, 0.5f), 0.5f, 0.3f),
            new ShapeDisc(new(0.5f, 0.5f), 0.35f) { Dark = true },
        ]),
        new("lock",
        [
            new ShapeRing(new(0.5f, 0.4f), 0.35f, 0.5f, 180f, 360f, 24),
            new ShapeBox(0.2f, 0.4f, 0.6f, 0.55f, 0.2f, 4),
        ]),
    ];

    public void SetUp(World world)
    {
        foreach (var shape in All) world.UI.Shapes.Register(shape);
    }
}
