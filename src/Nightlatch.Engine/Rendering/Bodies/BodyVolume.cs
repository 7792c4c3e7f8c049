using System.Numerics;

namespace Nightlatch.Engine.Rendering.Bodies;

/// <summary>
/// One shaped volume of a body: a capsule whose radius may taper from one end to the other, or an ellipsoid,
/// in the body's space (metres), carried by one bone. Blend is how far it melts into what came before it;
/// a subtracting volume carves (an eye socket, the mouth).
/// </summary>
public sealed record BodyVolume(string Bone, bool IsCapsule, Vector3 A, Vector3 B, float Radius, float Radius2,
    Vector3 Radii, Quaternion Rotation, float Blend, bool Subtract)
{
    /// <summary>Signed distance from <paramref name="p"/> to the volume's surface: negative inside.</summary>
    public float Distance(Vector3 p)
    {
        if (IsCapsule)
        {
            var ab = B - A;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - A, ab) / len2, 0f, 1f) : 0f;
            return Vector3.Distance(p, A + ab * t) - (Radius + (Radius2 - Radius) * t);
        }
        // The ellipsoid's distance, close to exact near its surface (which is all the meshing needs).
        var q = Vector3.Transform(p - A, Quaternion.Conjugate(Rotation));
        float k0 = (q / Radii).Length();
        float k1 = (q / (Radii * Radii)).Length();
        return k1 > 1e-9f ? k0 * (k0 - 1f) / k1 : -MathF.Min(Radii.X, MathF.Min(Radii.Y, Radii.Z));
    }

    /// <summary>A box around the volume.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (IsCapsule)
        {
            float r = MathF.Max(Radius, Radius2);
            return (Vector3.Min(A, B) - new Vector3(r), Vector3.Max(A, B) + new Vector3(r));
        }
        float e = MathF.Max(Radii.X, MathF.Max(Radii.Y, Radii.Z));
        return (A - new Vector3(e), A + new Vector3(e));
    }
}
