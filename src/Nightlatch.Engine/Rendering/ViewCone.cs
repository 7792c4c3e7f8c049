using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// A cone around the camera's view, wide enough to hold the whole view rectangle: a cheap,
/// conservative test that drops objects wholly behind, beside or beyond the camera.
/// </summary>
internal readonly struct ViewCone
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly float sin;
    private readonly float cos;
    private readonly float far;

    public ViewCone(Vector3 eye, Vector3 forward, float fieldOfView, float aspect, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        float halfV = Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
        float t = MathF.Tan(halfV);
        // The half-angle to the corner of the view rectangle.
        float half = MathF.Min(MathF.Atan(t * MathF.Sqrt(1f + aspect * aspect)), MathF.PI * 0.5f);
        sin = MathF.Sin(half);
        cos = MathF.Cos(half);
        this.far = far;
    }

    /// <summary>Whether a sphere of <paramref name="localRadius"/> around the matrix's origin may be in view.</summary>
    public bool Sees(in Matrix4x4 localToWorld, float localRadius)
    {
        float scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        return Sees(localToWorld.Translation, localRadius * scale);
    }

    /// <summary>Whether a sphere in world space may be in view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float along = Vector3.Dot(d, forward);
        if (along < -radius || along - radius > far) return false;
        float aside = MathF.Sqrt(MathF.Max(d.LengthSquared() - along * along, 0f));
        return aside * cos - along * sin <= radius;
    }
}
