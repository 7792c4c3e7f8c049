namespace Nightlatch.Game.session;

// Placeholder until the in-game controller lands: only the members the interaction code calls.
public partial class GameManagerController : Behaviour
{
    public static GameManagerController? instance;

    public GameObject? torchOn;

    public void levelComplete() { }

    public void levelFailed() { }
}
