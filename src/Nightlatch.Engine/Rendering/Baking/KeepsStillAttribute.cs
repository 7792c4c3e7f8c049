namespace Nightlatch.Engine.Rendering.Baking;

/// <summary>
/// Marks a behaviour that never moves, shows, hides or recolours the objects under it (a level's set-up at
/// its root), so what stands beneath it may still have its light baked. A piece that moves after all is
/// noticed and drawn live from then on; the mark only saves the bake from leaving a whole level out.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class KeepsStillAttribute : Attribute;
