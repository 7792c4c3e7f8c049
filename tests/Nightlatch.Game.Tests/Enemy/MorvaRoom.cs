using Nightlatch.Kits.Waypoints;

namespace Nightlatch.Game.Tests.Enemy;

/// <summary>
/// A headless host on one of the enemy fixture scenes, with handles on Morva's parts and the player,
/// and an in-game controller that only has its failed panel (the level end is what the tests watch).
/// </summary>
internal sealed class MorvaRoom : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly EngineHost Host;
    public readonly GameObject FailedPanel;

    public MorvaRoom(string scene = "morva_room")
    {
        Host = EngineHost.Headless(ContentSceneSource.ForTests("Fixtures/Enemy"));
        Host.LoadScene(scene);
        // The hub's own Awake is not what these tests are about; its slot is filled directly.
        interactScript.instance = Obj("/Player").GetComponent<interactScript>()!;
        var gm = new GameObject("GameManager");
        gm.SetActive(false);
        var controller = gm.AddComponent<GameManagerController>();
        FailedPanel = new GameObject("FailedPanel");
        FailedPanel.SetActive(false);
        controller.LevelFailedPanel = FailedPanel;
        GameManagerController.instance = controller;
    }

    public static GameObject Obj(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no object {path}");

    public GameObject Morva => Obj("/Morva");
    public EnemyController Brain => EnemyController.instance;
    public KillPlayer Killer => KillPlayer.instance;
    public FieldOfView Sight => FieldOfView.instance;
    public NavMeshAgent Agent => Morva.GetComponent<NavMeshAgent>()!;
    public WaypointMover Mover => Morva.GetComponent<WaypointMover>()!;
    public GameObject Player => Obj("/Player");
    public Transform Head => Obj("/Player/Head").Transform;
    public Rigidbody PlayerBody => Player.GetComponent<Rigidbody>()!;
    public interactScript Hub => interactScript.instance;
    public GameObject KillCam => Killer.Camera;

    public IEnumerable<string> Log => Host.World.Log.Messages;

    public int Count(string line) => Log.Count(m => m == line);

    public float Now => Time.Now;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Frames until the condition holds; the game time at that frame.</summary>
    public float RunUntil(Func<bool> done, float limit = 10f)
    {
        float end = Now + limit;
        while (!done())
        {
            if (Now > end) throw new TimeoutException("condition not met in time");
            Host.Step(Frame);
        }
        return Now;
    }

    /// <summary>Places the player's body (eye height of Morva's sight) at a point.</summary>
    public void PlacePlayer(Vector3 body) => Player.Transform.Position = body;

    /// <summary>Hides the player as the hiding places do: under a bed also off the sight layer and out of view.</summary>
    public void Hide(bool underBed)
    {
        Hub.PlayerisUnderbed = true;
        Hub.dontStand = !underBed;
        if (!underBed) return;
        Hub.hidePlayerChangeLayer.Layer = Layers.NameToLayer("Default");
        Hub.Player.SetActive(false);
    }

    public void Dispose() => Host.Dispose();
}
