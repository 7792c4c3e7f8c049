/*
 * Tells WorldShape's methods which geometry to apply; Capsule takes their default branch.
 */
namespace Nightlatch.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
