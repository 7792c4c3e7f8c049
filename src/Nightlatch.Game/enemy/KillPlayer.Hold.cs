using Nightlatch.Kits.FirstPerson;

namespace Nightlatch.Game.enemy;

// Letting go of a player she holds but cannot strike.
public partial class KillPlayer
{
    /// <summary>
    /// A held player whose strike has not begun within this many seconds is let go: she cannot close in
    /// (her agent is blocked, or the second noise call never came), and a freeze with no kill would last
    /// for good.
    /// </summary>
    public const float HoldLimit = 2.5f;
    /// <summary>Out of her volume this long, a player she let go can be held again.</summary>
    private const float LeftVolume = 0.3f;

    private float heldSince = -1f;
    // Set when she lets go; cleared once he has left her volume.
    private bool letGo;
    private float playerInVolumeAt = float.NegativeInfinity;
    private (float Mass, float AngularDrag, float Drag, RigidbodyConstraints Constraints) bodyBefore;

    /// <summary>True while she holds the player frozen.</summary>
    public bool Holding => heldSince >= 0f;

    // Once let go, he is only held again if she reaches the strike or he leaves her volume and meets her anew:
    // held again at once, he would be frozen for good in short bursts.
    private bool Resting => letGo && distance > StrikeFar;

    // Called for the player's body in her volume, every physics step.
    private void PlayerInVolume()
    {
        if (Time.Now - playerInVolumeAt > LeftVolume) letGo = false;
        playerInVolumeAt = Time.Now;
    }

    protected override void LateUpdate()
    {
        if (!Holding || Camera.ActiveSelf || abc) return;
        if (Time.Now - heldSince < HoldLimit) return;
        LetGo();
    }

    private void LetGo()
    {
        Debug.Log("Let go");
        Player.GetComponent<FirstPersonController>()?.Unfreeze(this);
        var body = Player.GetComponent<Rigidbody>()!;
        (body.Mass, body.AngularDrag, body.Drag, body.Constraints) = bodyBefore;
        heldSince = -1f;
        letGo = true;
        a = false;
        ReadyTokill = false;
    }
}
