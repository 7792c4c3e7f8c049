namespace Nightlatch.Engine.Scenes;

/// <summary>Scene loading for game code; all calls go to the current world's <see cref="SceneRuntime"/>.</summary>
public static class SceneManager
{
    private static SceneRuntime R => Core.World.Current.Scenes;

    /// <summary>Loads by build index; the switch happens at the start of the next frame.</summary>
    public static void LoadScene(int buildIndex) => R.Load(R.NameOf(buildIndex));

    /// <summary>Loads by name (bare name or build-list path); the switch happens at the start of the next frame.</summary>
    public static void LoadScene(string name) => R.Load(name);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => R.LoadAsync(R.NameOf(buildIndex));

    public static AsyncOperation LoadSceneAsync(string name) => R.LoadAsync(name);

    public static Scene GetActiveScene() => R.ActiveScene;

    public static int SceneCountInBuildSettings => R.BuildCount;

    /// <summary>Raised after a scene's objects got Awake and OnEnable, before their Starts.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }
}
