namespace Nightlatch.Game.enemy;

/// <summary>
/// One eye's sphere query of the current frame. Morva's two cones sit on the same object with the same
/// radius and target layers, so the second to look this frame takes the first one's colliders.
/// </summary>
public sealed class SightQuery
{
    private int frame = -1;
    private Vector3 origin;
    private float radius;
    private int mask;
    private List<Collider> found = new();
    private readonly List<Collider> own = new();

    // PERF: the sphere query is most of what the cones cost; Morva runs two of them every frame.
    public List<Collider> Overlap(Vector3 at, float withRadius, int layerMask, SightQuery? sibling)
    {
        int now = Time.FrameCount;
        if (sibling is not null && sibling.frame == now && sibling.origin == at && sibling.radius == withRadius && sibling.mask == layerMask)
            found = sibling.found;
        else
        {
            Physics.OverlapSphere(at, withRadius, own, layerMask);
            found = own;
        }
        (frame, origin, radius, mask) = (now, at, withRadius, layerMask);
        return found;
    }
}
