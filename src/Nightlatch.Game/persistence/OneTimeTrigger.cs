namespace Nightlatch.Game.persistence;

/// <summary>
/// Makes a hint or scare trigger fire once: when the player walks in, its volume stops taking
/// anyone at once and the object is removed a while later, once its own hint and sound are done
/// (removing it at once would drop the hint's pending clear). A save made in between already counts
/// it as used up.
/// </summary>
public class OneTimeTrigger : Behaviour
{
    /// <summary>Seconds from the player walking in to the object's removal.</summary>
    public float RemoveAfter = 3f;

    /// <summary>The player has walked in.</summary>
    public bool Used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Used || !other.CompareTag("Player")) return;
        Used = true;
        // Switched off after this step's callbacks, so the hint beside it still sees this entry.
        Invoke(nameof(CloseVolume), 0f);
        // A hint's line still up keeps watching its step and its room until its own time is out.
        float after = RemoveAfter;
        foreach (var hint in GetComponents<Nightlatch.Game.interaction.TriggerHint>())
            after = MathF.Max(after, (hint.TimeShow > 0f ? hint.TimeShow : 2f) + 0.5f);
        Destroy(GameObject, after);
    }

    public void CloseVolume()
    {
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
    }
}
