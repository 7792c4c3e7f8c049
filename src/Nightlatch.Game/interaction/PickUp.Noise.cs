namespace Nightlatch.Game.Interaction;

// Placeholder until the noise investigation lands: only the member the drop calls.
public partial class PickUp
{
    public void EnemyGotoSoundDrop() { }
}
