namespace Nightlatch.Game.enemy;

// Placeholder until Morva's brain lands: only the members the interaction code calls.
public class EnemyController : Behaviour
{
    public static EnemyController instance = null!;

    public Animator anim = null!;

    protected override void Awake() => instance = this;
}
