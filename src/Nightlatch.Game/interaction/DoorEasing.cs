namespace Nightlatch.Game.interaction;

// The easing every door-state component shares: each frame closes a fraction smooth × dt of the gap, so a
// leaf slows as it arrives and a toggle mid-way simply turns it round.
internal static class DoorEasing
{
    public static void TurnTowards(Transform leaf, Quaternion target, float smooth) =>
        leaf.LocalRotation = Quaternion.Slerp(leaf.LocalRotation, target, Mathf.Clamp01(smooth * Time.DeltaTime));

    /// <summary>
    /// Spherical interpolation of two positions seen as vectors from the parent's origin: the direction turns
    /// by the angle between them and the length blends linearly.
    /// </summary>
    public static Vector3 SlerpVector(Vector3 from, Vector3 to, float t)
    {
        t = Mathf.Clamp01(t);
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        float length = fromLength + (toLength - fromLength) * t;
        float cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle < 1e-5f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        // Opposite directions have no unique plane; any perpendicular axis will do.
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(a, turn) * length;
    }
}
