namespace Nightlatch.Engine.Scenes;

/// <summary>A scene or prefab file that was refused; every problem found, one "file:line: object path: message" each.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string sceneName, IReadOnlyList<string> problems)
        : base($"Scene '{sceneName}' was not loaded:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}")
    {
        SceneName = sceneName;
        Problems = problems;
    }

    public string SceneName { get; }

    public IReadOnlyList<string> Problems { get; }
}
