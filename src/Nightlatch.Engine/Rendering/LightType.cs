/*
 * Selects how a Light shines; a new light is a Point.
 */
namespace Nightlatch.Engine.Rendering;

public enum LightType
{
    Point,
    Spot,
    Directional,
}
