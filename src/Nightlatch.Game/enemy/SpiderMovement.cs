namespace Nightlatch.Game.enemy;

// Placeholder until the spider lands: only the members the interaction code calls.
public class SpiderMovement : Behaviour
{
    public static SpiderMovement instance = null!;

    public bool isAlive = true;
    public GameObject KnifeModelInSpider = null!;
    public ClipPlayer anim = null!;

    protected override void Awake() => instance = this;
}
