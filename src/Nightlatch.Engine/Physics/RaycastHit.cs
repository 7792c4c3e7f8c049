/*
 * Holds one hit's collider, point, normal and distance; Transform and Rigidbody read through
 * Collider, so both need it set.
 */
using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Physics;

public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
