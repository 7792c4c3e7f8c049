namespace Nightlatch.Game.persistence;

/// <summary>
/// Which one-time trigger objects (hints, scares) each save slot found used up, and on a loaded slot
/// the removal of those objects again. An object is used up when it is missing (destroyed) or its
/// <see cref="OneTimeTrigger"/> has fired.
/// </summary>
public class SavedTriggers : Behaviour
{
    /// <summary>The one-time trigger objects, index j.</summary>
    public GameObject?[] TriggerObjects = Array.Empty<GameObject?>();

    /// <summary>A tag compared with colliders entering its volume; the comparison has no effect.</summary>
    public string TagTrigger = "";

    /// <summary>One record per slot; each is made as long as TriggerObjects.</summary>
    public NumsSaveds[] _NumsSaveds = Array.Empty<NumsSaveds>();

    protected override void Awake()
    {
        // Every listed object fires once: a hint or scare that could fire again would never read as used up.
        foreach (var o in TriggerObjects)
            if (o && o!.GetComponent<OneTimeTrigger>() is null) o.AddComponent<OneTimeTrigger>();
        // Records written shorter than the object list (or left empty in the scene) would lose flags.
        foreach (var slot in _NumsSaveds)
            if (slot.SaveTrig.Length != TriggerObjects.Length) Array.Resize(ref slot.SaveTrig, TriggerObjects.Length);
    }

    protected override void Start()
    {
        for (int n = 0; n < _NumsSaveds.Length; n++)
            for (int j = 0; j < TriggerObjects.Length; j++)
                _NumsSaveds[n].SaveTrig[j] = PlayerPrefs.GetInt(SaveSlots.Trigger(n, j), 0);
        if (PlayerPrefs.GetInt(SaveSlots.Load, 0) == 1 && LoadSave.SlotBelongsToThisLevel(PlayerPrefs.GetInt(SaveSlots.SlotToLoad, 0)))
        {
            int k = PlayerPrefs.GetInt(SaveSlots.SlotToLoad, 0);
            if (HasSlot(k))
                for (int j = 0; j < TriggerObjects.Length; j++)
                    if (_NumsSaveds[k].SaveTrig[j] == 1 && TriggerObjects[j]) Destroy(TriggerObjects[j]);
        }
        // From here a save records exactly what is missing when it is made.
        foreach (var slot in _NumsSaveds) Array.Clear(slot.SaveTrig);
    }

    /// <summary>Writes slot n's flags.</summary>
    public void SaveNums(int n)
    {
        if (!HasSlot(n)) return;
        for (int j = 0; j < TriggerObjects.Length; j++) PlayerPrefs.SetInt(SaveSlots.Trigger(n, j), _NumsSaveds[n].SaveTrig[j]);
    }

    /// <summary>Sets flag j of slot n for every object used up now; flags already set stay set.</summary>
    public void MarkUsedUp(int n)
    {
        if (!HasSlot(n)) return;
        for (int j = 0; j < TriggerObjects.Length; j++)
            if (IsUsedUp(TriggerObjects[j])) _NumsSaveds[n].SaveTrig[j] = 1;
    }

    public static bool IsUsedUp(GameObject? trigger) => !trigger || trigger!.GetComponent<OneTimeTrigger>() is { Used: true };

    private bool HasSlot(int n)
    {
        if (n >= 0 && n < _NumsSaveds.Length) return true;
        Debug.LogError($"Save slot {n} has no trigger record (this scene keeps {_NumsSaveds.Length})");
        return false;
    }
}
