using System.Reflection;
using System.Runtime.CompilerServices;
using Nightlatch.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Scenes from the content folder: content/scenes/NAME.yaml, prefabs from content/prefabs/NAME.yaml,
/// the build list from content/scenes/build.yaml. An extra folder (test fixtures) is searched first
/// for scenes and prefabs alike, loose or in its own scenes/ and prefabs/ folders.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly string[] sceneDirs;
    private readonly string[] prefabDirs;
    private readonly string? displayRoot;

    public ContentSceneSource(string contentDir, ComponentRegistry registry, string? extraDir = null)
    {
        ContentDir = Path.GetFullPath(contentDir);
        ExtraDir = extraDir is null ? null : Path.GetFullPath(extraDir);
        Registry = registry;
        // A fixture folder may hold its files loose or in scenes/ and prefabs/ like the content folder.
        sceneDirs = ExtraDir is null ? new[] { Path.Combine(ContentDir, "scenes") }
            : new[] { ExtraDir, Path.Combine(ExtraDir, "scenes"), Path.Combine(ContentDir, "scenes") };
        prefabDirs = ExtraDir is null ? new[] { Path.Combine(ContentDir, "prefabs") }
            : new[] { ExtraDir, Path.Combine(ExtraDir, "prefabs"), Path.Combine(ContentDir, "prefabs") };
        displayRoot = Path.GetDirectoryName(ContentDir);
        BuildList = ReadBuildList(Path.Combine(ContentDir, "scenes", "build.yaml"));
    }

    public string ContentDir { get; }
    public string? ExtraDir { get; }
    public ComponentRegistry Registry { get; }
    public IReadOnlyList<string> BuildList { get; }


    /// <summary>
    /// The content folder found by walking up from the program's folder, with the components of the calling
    /// assembly (and what it builds on) and of <paramref name="componentAssemblies"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static ContentSceneSource FromRepository(params Assembly[] componentAssemblies) =>
        new(FindContentDir(), new ComponentRegistry(componentAssemblies.Prepend(Assembly.GetCallingAssembly())));

    /// <summary>
    /// The repository's content plus a folder of fixture scenes and prefabs (relative to the test's
    /// binary folder). Component types of the calling test assembly and of <paramref name="extra"/> are known too.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static ContentSceneSource ForTests(string fixtureDir, params Assembly[] extra)
    {
        var caller = Assembly.GetCallingAssembly();
        var dir = Path.IsPathRooted(fixtureDir) ? fixtureDir : Path.Combine(AppContext.BaseDirectory, fixtureDir);
        if (!Directory.Exists(dir)) throw new DirectoryNotFoundException($"fixture folder '{dir}' does not exist");
        return new ContentSceneSource(FindContentDir(), new ComponentRegistry(extra.Append(caller)), dir);
    }

    /// <summary>Looks for content/scenes/build.yaml beside the program, then in each folder above it.</summary>
    public static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes", "build.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content folder (content/scenes/build.yaml) above {AppContext.BaseDirectory}");
    }

    public bool Exists(string name) => SceneFile(name) is not null;

    /// <summary>The file a scene name stands for, or null.</summary>
    public string? SceneFile(string name) => Lookup(sceneDirs, name);

    public string? PrefabFile(string name) => Lookup(prefabDirs, name);

    public IReadOnlyList<GameObject> Build(string name, World world)
    {
        var path = SceneFile(name) ?? throw new SceneLoadException(name, new[] { $"{name}: no scene file for '{name}'" });
        world.MakeCurrent();
        // What was read ahead serves the first build only; later ones read the files as they are then.
        var read = Interlocked.Exchange(ref ahead, null);
        return new SceneFileLoader(world, Registry, PrefabFile, DisplayName, read).LoadScene(name, path);
    }

    private SceneParseAhead? ahead;

    /// <summary>
    /// Starts reading the scene's file and the prefabs it names on the thread pool, for the program's first
    /// scene while the rest of the program starts; the next <see cref="Build"/> takes them.
    /// </summary>
    public void ParseAhead(string name)
    {
        if (SceneFile(name) is not { } path) return;
        var read = new SceneParseAhead(PrefabFile, DisplayName);
        read.Start(path);
        ahead = read;
    }

    /// <summary>Every scene and prefab file under the content folder (and the extra folder), for the lint pass.</summary>
    public IEnumerable<string> AllFiles(string kind)
    {
        var dir = Path.Combine(ContentDir, kind);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.yaml", SearchOption.AllDirectories)
            .Where(f => !(kind == "scenes" && Path.GetFileName(f) == "build.yaml"))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    /// <summary>The scene name of a file under content/scenes ("menus/title" for content/scenes/menus/title.yaml).</summary>
    public string SceneNameOf(string file)
        => Path.ChangeExtension(Path.GetRelativePath(Path.Combine(ContentDir, "scenes"), file), null)!.Replace('\\', '/');

    /// <summary>Loads a prefab alone into the world (the lint pass); throws <see cref="SceneLoadException"/> when it is broken.</summary>
    public GameObject BuildPrefab(string name, World world)
    {
        world.MakeCurrent();
        return new SceneFileLoader(world, Registry, PrefabFile, DisplayName).LoadPrefabAlone(name);
    }

    private static string? Lookup(string[] dirs, string name)
    {
        if (name.Length == 0 || name.Contains("..") || Path.IsPathRooted(name)) return null;
        foreach (var dir in dirs)
        {
            var file = Path.Combine(dir, name + ".yaml");
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        if (ExtraDir is not null && full.StartsWith(ExtraDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return Path.Combine(Path.GetFileName(ExtraDir), Path.GetRelativePath(ExtraDir, full)).Replace('\\', '/');
        return (displayRoot is null ? full : Path.GetRelativePath(displayRoot, full)).Replace('\\', '/');
    }

    private static IReadOnlyList<string> ReadBuildList(string file)
    {
        if (!File.Exists(file)) return Array.Empty<string>();
        string text;
        try { text = ContentYaml.ReadText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { throw new SceneLoadException("build", new[] { $"{file}:1: /: cannot read the build list ({ex.Message})" }); }
        if (ContentYaml.Parse(text, out var refused) is not { } stream)
            throw new SceneLoadException("build", new[] { $"{file}:{refused!.Value.Line}: /: {refused.Value.Reason}" });
        if (stream.Documents.Count == 0) return Array.Empty<string>();
        if (stream.Documents[0].RootNode is not YamlMappingNode root
            || !root.Children.TryGetValue(new YamlScalarNode("scenes"), out var scenes) || scenes is not YamlSequenceNode list)
            throw new SceneLoadException("build", new[] { $"{file}:1: /: the build list is 'scenes:' followed by a list of scene names" });
        var names = new List<string>();
        foreach (var item in list)
        {
            // build.yaml sits among the scenes but is the build list, not a scene.
            if (item is YamlScalarNode { Value: "build" or "build.yaml" }) throw new SceneLoadException("build", new[] { $"{file}:{item.Start.Line}: /: 'build' is the build list itself, not a scene" });
            if (item is YamlScalarNode { Value: { Length: > 0 } n }) names.Add(n);
            else throw new SceneLoadException("build", new[] { $"{file}:{item.Start.Line}: /: a build-list entry is a scene name" });
        }
        return names;
    }
}
