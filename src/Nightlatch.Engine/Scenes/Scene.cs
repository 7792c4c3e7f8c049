namespace Nightlatch.Engine.Scenes;

/// <summary>A loaded scene: its name, its build index (−1 when not in the build list) and its file.</summary>
public sealed class Scene
{
    public Scene(string name, int buildIndex, string? path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public string? Path { get; }
    public bool IsLoaded { get; internal set; }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
