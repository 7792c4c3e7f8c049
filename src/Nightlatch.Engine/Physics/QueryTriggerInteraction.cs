/*
 * Decides per query whether triggers count; UseGlobal defers to PhysicsWorld.QueriesHitTriggers.
 */
namespace Nightlatch.Engine.Physics;

public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}
