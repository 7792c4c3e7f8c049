namespace Nightlatch.Game.enemy;

/// <summary>The noise-detection volume: the player stepping in while Morva walks to a noise is caught.</summary>
public class forSoundDetection : Behaviour
{
    /// <summary>The scene's noise-detection volume.</summary>
    public static forSoundDetection instance = null!;

    protected override void Awake() => instance = this;
}
