namespace Nightlatch.Game.enemy;

// Placeholder until the noise investigation lands: only the members the interaction code calls.
public class SoundDetectionPoint : Behaviour
{
    public static SoundDetectionPoint instance = null!;

    protected override void Awake() => instance = this;

    public void EnemyGotoSoundDrop() { }
}
