/*
 * Names the four modes of applying a force, numbered from 0.
 */
namespace Nightlatch.Engine.Physics;

public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
