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
    /// <summary>After letting go, her volume does not hold him again for this long unless he is within the strike.</summary>
    private const float HoldRest = 3f;

    private float heldSince = -1f;
    private float letGoAt = float.NegativeInfinity;
    private (float Mass, float AngularDrag, float Drag, RigidbodyConstraints Constraints) bodyBefore;

    /// <summary>True while she holds the player frozen.</summary>
    public bool Holding => heldSince >= 0f;

    // Just let go, and he is out of the strike: her volume leaves him walking for a while.
    private bool Resting => Time.Now - letGoAt < HoldRest && distance > StrikeFar;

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
        letGoAt = Time.Now;
        a = false;
        ReadyTokill = false;
    }
}
