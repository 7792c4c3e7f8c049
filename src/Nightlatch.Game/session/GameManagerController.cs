namespace Nightlatch.Game.Session;

// Placeholder until the in-game controller lands: only the members the interaction code calls.
public partial class GameManagerController : Behaviour
{
    public GameObject torchOn = null!;

    public void levelComplete() { }

    public void levelFailed() { }
}
