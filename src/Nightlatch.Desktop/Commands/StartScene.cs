using System.Globalization;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Desktop.Commands;

/// <summary>Which scene a run starts in.</summary>
internal static class StartScene
{
    /// <summary>The scene of the house, where --level alone goes.</summary>
    public const string Gameplay = "gamePlay";

    /// <summary>
    /// Build index 0 (the splash screen), or the scene --scene names by name or build index; --level
    /// alone goes straight into the house at that level. Null, with the reason, when there is no such scene.
    /// </summary>
    public static string? Choose(ContentSceneSource scenes, string? arg, bool levelGiven, out string? error)
    {
        error = null;
        if (arg is null)
        {
            if (levelGiven && scenes.Exists(Gameplay)) return Gameplay;
            if (scenes.BuildList.Count > 0) return scenes.BuildList[0];
            error = "the build list (content/scenes/build.yaml) is empty";
            return null;
        }
        if (int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            if (index < scenes.BuildList.Count) return scenes.BuildList[index];
            error = $"no scene with build index {index} (the build list has {scenes.BuildList.Count})";
            return null;
        }
        // build.yaml sits among the scenes but is the build list, not a scene.
        if (arg != "build" && scenes.Exists(arg)) return arg;
        error = $"unknown scene '{arg}'";
        return null;
    }

    /// <summary>Loads the first scene; false (its problems on standard error) when it is broken.</summary>
    public static bool Load(Nightlatch.Engine.Hosting.EngineHost host, string first)
    {
        try { host.LoadScene(first); }
        catch (SceneLoadException ex)
        {
            foreach (var line in ex.Problems) Console.Error.WriteLine(line);
            Console.Error.WriteLine($"nightlatch: scene '{first}' is broken");
            return false;
        }
        return true;
    }
}
