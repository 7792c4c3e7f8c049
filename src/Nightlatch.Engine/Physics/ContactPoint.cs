/*
 * Holds one contact's point and normal with its two colliders.
 */
using System.Numerics;

namespace Nightlatch.Engine.Physics;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
