namespace Nightlatch.Game.session;

/// <summary>Reloading the scene the player is in.</summary>
public static class SceneReload
{
    /// <summary>
    /// Reloads the active scene by its build index; a scene opened by name outside the build list
    /// (a test scene, "--scene arena") has no index and is reloaded by name instead.
    /// </summary>
    public static void Active()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene.BuildIndex >= 0) SceneManager.LoadScene(scene.BuildIndex);
        else SceneManager.LoadScene(scene.Name);
    }
}
