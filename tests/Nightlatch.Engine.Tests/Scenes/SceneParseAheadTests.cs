/*
 * Loads the same scene text twice, once plainly and once after ParseAhead, and requires equal
 * results, so the plain load supplies the expected value. Each test writes its YAML files into a
 * temporary folder, and Load turns them into a list of strings, using a new source and host for
 * each call.
 */
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Tests.Scenes;

/// <summary>A first scene whose files were read ahead on other threads loads as one read on the spot does.</summary>
public sealed class SceneParseAheadTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-ahead-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(dir, name + ".yaml"), text);

    // The objects of the scene by path, with their positions, or the problems of a broken load.
    private List<string> Load(string scene, bool ahead)
    {
        var source = ContentSceneSource.ForTests(dir);
        if (ahead) source.ParseAhead(scene);
        using var host = EngineHost.Headless(source);
        // A broken load gives its problems in the order the exception lists them, unsorted, so the
        // comparison covers that order too.
        try { host.LoadScene(scene); }
        catch (SceneLoadException ex) { return ex.Problems.ToList(); }
        // Sorting makes the result independent of the order in which AllObjects yields.
        return host.World.AllObjects.Select(o => $"{o.Path} {o.Transform.Position}").OrderBy(p => p, StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Prefabs_inside_prefabs_flow_quoted_and_used_twice_come_out_the_same()
    {
        Write("shelf", "object:\n  name: Shelf\n  children:\n    - {prefab: 'jar', position: [0, 1, 0]}\n");
        Write("jar", "object:\n  name: Jar\n");
        Write("room", "objects:\n  - prefab: shelf\n    position: [1, 0, 0]\n  - name: Corner\n    children:\n      - prefab: \"shelf\"\n        name: Second\n");

        var expected = Load("room", ahead: false);
        // Two equally wrong loads would also compare equal, so this first proves that the jar
        // nested in the renamed shelf exists.
        Assert.Contains(expected, p => p.StartsWith("/Corner/Second/Jar ", StringComparison.Ordinal));
        Assert.Equal(expected, Load("room", ahead: true));
    }

    [Fact]
    public void A_broken_prefab_read_ahead_is_reported_where_and_as_it_would_have_been()
    {
        Write("cupboard", "object:\n  name: Cupboard\n  position: [1, 2\n");
        Write("odd", "object:\n  name: Odd\n  components:\n    - type: NoSuchComponent\n");
        Write("kitchen", "objects:\n  - prefab: odd\n  - prefab: cupboard\n  - prefab: missing\n");

        var expected = Load("kitchen", ahead: false);
        // An unknown component, an unclosed list and an unwritten prefab: the load has to go on
        // past the first problem to reach three.
        Assert.Equal(3, expected.Count);
        Assert.Equal(expected, Load("kitchen", ahead: true));
    }
}
