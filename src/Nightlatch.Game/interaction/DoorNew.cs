namespace Nightlatch.Game.interaction;

/// <summary>
/// A room door or locker leaf: eases its local rotation about the vertical axis towards the open or the closed angle.
/// Opened by the player it swings away from them, to whichever side of the doorway they are not on; and a leaf that
/// is not shut never stops anyone walking: its collider stays for the ray to find but lets the player through, and
/// turns solid again only once the leaf is shut and the player is clear of it.
/// </summary>
public class DoorNew : EasedLeaf
{
    /// <summary>Local Y angle while open, in degrees (its sign is chosen afresh each time the player opens it).</summary>
    public float doorOpenAngel = 90;
    /// <summary>Local Y angle while closed, in degrees.</summary>
    public float doorCloseAngel;

    /// <summary>Degrees from the closed angle within which the leaf counts as shut.</summary>
    public const float ShutWithin = 6f;

    /// <summary>How close to the shut leaf the player may stand before it turns solid again, in metres.</summary>
    public const float ClearOfLeaf = 0.45f;

    protected override Quaternion Target => Rotations.Euler(0, open ? doorOpenAngel : doorCloseAngel, 0);

    /// <summary>The toggle of the door button: an opening swings away from the player's body.</summary>
    public void changeDoorState()
    {
        if (!open && interactScript.instance is { } hub && hub) SwingAwayFrom(hub.Transform.Position);
        Toggle();
    }

    /// <summary>Picks the open angle's sign whose leaf end lands farther from the point.</summary>
    public void SwingAwayFrom(Vector3 point)
    {
        float wide = MathF.Abs(doorOpenAngel - doorCloseAngel);
        float far = -1f, best = doorOpenAngel;
        foreach (float angle in new[] { doorCloseAngel + wide, doorCloseAngel - wide })
        {
            float d = Vector3.DistanceSquared(LeafPointAt(angle), point);
            if (d > far) (far, best) = (d, angle);
        }
        doorOpenAngel = best;
    }

    // The middle of the leaf's collider (its free half) in world space, with the leaf turned to the local angle.
    private Vector3 LeafPointAt(float angle)
    {
        var box = GetComponent<BoxCollider>();
        var centre = box is not null ? box.Center : new Vector3(0.45f, 1f, 0f);
        var local = Transform.LocalPosition + Vector3.Transform(centre, Rotations.Euler(0, angle, 0));
        var parent = Transform.Parent;
        return parent is null ? local : parent.TransformPoint(local);
    }

    protected override void Update()
    {
        base.Update();
        var box = GetComponent<BoxCollider>();
        if (box is null) return;
        bool shut = !open && Rotations.Angle(Transform.LocalRotation, Rotations.Euler(0, doorCloseAngel, 0)) < ShutWithin;
        if (!shut) box.IsTrigger = true;
        else if (box.IsTrigger && !PlayerAgainst(box)) box.IsTrigger = false;
    }

    // Whether the player's body stands within reach of the shut leaf (a slab the leaf's size, widened both ways).
    private bool PlayerAgainst(BoxCollider box)
    {
        if (interactScript.instance is not { } hub || !hub) return false;
        var local = Transform.InverseTransformPoint(hub.Transform.Position) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) < half.X + ClearOfLeaf && MathF.Abs(local.Z) < half.Z + ClearOfLeaf;
    }
}
