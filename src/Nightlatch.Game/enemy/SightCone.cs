namespace Nightlatch.Game.enemy;

/// <summary>
/// The cone test both of Morva's eyes share: colliders on the target layers inside the radius, strictly
/// inside half the opening angle, each with whether an obstacle stands between.
/// </summary>
public static class SightCone
{
    public readonly record struct Sighting(Transform Target, bool Blocked);

    /// <summary>
    /// Fills <paramref name="seen"/> (cleared first) in the order the overlap query returns the colliders;
    /// the query is <paramref name="own"/>'s, or the sibling cone's when it already looked this frame.
    /// </summary>
    public static void Look(Transform eye, float radius, float angle, int targetMask, int obstacleMask, List<Sighting> seen,
        SightQuery own, SightQuery? sibling)
    {
        seen.Clear();
        var origin = eye.Position;
        var forward = eye.Forward;
        foreach (var collider in own.Overlap(origin, radius, targetMask, sibling))
        {
            var target = collider.Transform;
            var toTarget = target.Position - origin;
            var direction = Vector3.Normalize(toTarget);
            if (!(Vectors.Angle(forward, direction) < angle / 2f)) continue;
            bool blocked = Physics.Raycast(origin, direction, toTarget.Length(), obstacleMask);
            seen.Add(new Sighting(target, blocked));
        }
    }
}
