using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>What a content rule checks and where it tells what it has read.</summary>
public sealed class ContentCheckContext(ContentSceneSource content, Action<string>? progress)
{
    private readonly HashSet<string> files = new(StringComparer.Ordinal);

    public ContentSceneSource Content { get; } = content;

    /// <summary>Files read so far, each once.</summary>
    public int FilesRead => files.Count;

    /// <summary>Prefabs built so far.</summary>
    public int PrefabsBuilt { get; private set; }

    /// <summary>Says what is being checked now (the check's progress line).</summary>
    public void Progress(string what) => progress?.Invoke(what);

    /// <summary>Counts a file as read by the check.</summary>
    public void Read(string file) => files.Add(Path.GetFullPath(file));

    /// <summary>Counts a prefab (and its file) as built.</summary>
    public void Built(string file)
    {
        Read(file);
        PrefabsBuilt++;
    }

    /// <summary>The content folder's path of a file, as problems name it ("content/prefabs/crate.yaml").</summary>
    public string Shown(string file) => Path.GetRelativePath(Path.GetDirectoryName(Content.ContentDir)!, file).Replace('\\', '/');
}
