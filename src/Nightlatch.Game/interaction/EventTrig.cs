namespace Nightlatch.Game.interaction;

/// <summary>Shows an object while a named collider passes through, and destroys both a while after it left.</summary>
public class EventTrig : Behaviour
{
    /// <summary>The object shown, and later destroyed.</summary>
    public GameObject? NachObject;

    /// <summary>The entering collider's object must have this object's name; destroyed with NachObject.</summary>
    public GameObject? Trigger;

    /// <summary>When true the trigger does nothing.</summary>
    public bool DestroyYesNo;

    /// <summary>Seconds from the named collider leaving to the destruction.</summary>
    public float TimeDestroy;

    private int count = 0;
    private float tim = 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (NachObject && IsTheNamedCollider(other) && !DestroyYesNo && count == 0) NachObject!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving again during the countdown keeps its elapsed time.
        if (NachObject && IsTheNamedCollider(other) && !DestroyYesNo) count = 1;
    }

    protected override void Update()
    {
        if (count != 1) return;
        tim += Time.DeltaTime;
        if (tim <= TimeDestroy) return;
        Destroy(Trigger);
        Destroy(NachObject);
        count = 0;
        tim = 0f;
    }

    // A destroyed Trigger has no name left to match, as with a missing one.
    private bool IsTheNamedCollider(Collider other) => Trigger && other.GameObject.Name == Trigger!.Name;
}
