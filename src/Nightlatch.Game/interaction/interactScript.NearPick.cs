namespace Nightlatch.Game.interaction;

// Small things are hard to hold the cross on: a key on a table, a key beside a bottle on the sink. With the
// hand empty, a carried item (one with a PickUp) whose middle lies within a few degrees of the cross, in
// reach and in plain view, is taken as what the ray found, over the table, the sink or the floor the ray
// itself hit. The item nearest the cross wins; an item the ray hits itself needs no help and stays.
public partial class interactScript
{
    /// <summary>How far off the cross, in degrees, a carried item's middle may lie and still be picked.</summary>
    public const float ItemPickCone = 7f;

    private static readonly float ItemPickConeCos = MathF.Cos(ItemPickCone * MathF.PI / 180f);

    private readonly List<Collider> nearRay = new();

    private static bool IsCarried(Collider? c) => c is not null && c.GameObject.GetComponent<PickUp>() is { Enabled: true };

    // Replaces the ray's hit with the carried item nearest the cross, when there is one and the ray's own hit is not one.
    private void PreferItemNearCross(Vector3 eye, Vector3 forward)
    {
        if (isPickedKey || PlayerisUnderbed || IsCarried(hit.Collider)) return;
        float reach = rayDistance;
        Physics.OverlapSphere(eye + forward * (reach / 2), reach / 2, nearRay, ~Playerlayer, QueryTriggerInteraction.Ignore);
        Collider? best = null;
        float bestCos = ItemPickConeCos;
        foreach (var c in nearRay)
        {
            var to = c.Bounds.Center - eye;
            float distance = to.Length();
            if (distance < 0.01f || distance > reach) continue;
            float cos = Vector3.Dot(to / distance, forward);
            if (cos < bestCos || !IsCarried(c) || !InPlainView(eye, c, to, distance)) continue;
            best = c;
            bestCos = cos;
        }
        if (best is null) return;
        var toBest = best.Bounds.Center - eye;
        Physics.Raycast(eye, Vector3.Normalize(toBest), out hit, toBest.Length() + 0.05f, ~Playerlayer);
    }

    // Nothing stands between the eye and the item's middle.
    private bool InPlainView(Vector3 eye, Collider item, Vector3 to, float distance) =>
        Physics.Raycast(eye, to / distance, out var seen, distance + 0.05f, ~Playerlayer) && seen.Collider == item;
}
