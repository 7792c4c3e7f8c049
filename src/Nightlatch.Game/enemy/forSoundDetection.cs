namespace Nightlatch.Game.enemy;

/// <summary>The noise-detection volume: the player stepping in while Morva walks to a noise is caught for good.</summary>
public class forSoundDetection : Behaviour
{
    /// <summary>The scene's noise-detection volume.</summary>
    public static forSoundDetection instance { get => World.Current.Slot<forSoundDetection>()!; set => World.Current.SetSlot(value); }

    protected override void Awake() => instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        var hub = interactScript.instance;
        if (!other.GameObject.CompareTag("Player") || !hub.detectionCollliderForSound || hub.PlayerisUnderbed) return;
        Debug.Log("soundColliderGOT==========" + "True");
        hub.frameSoundGot = true;
    }
}
