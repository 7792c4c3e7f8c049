using Nightlatch.Engine.Hosting.Checks;
using Xunit.Abstractions;

namespace Nightlatch.Playthrough.Tests;

/// <summary>
/// The lint pass: every scene and prefab under content/ loads without a single problem, with the
/// component types of the engine, the kits and the game, and every scene starts without a warning.
/// </summary>
public class ContentLintTests(ITestOutputHelper output)
{
    private static readonly ContentSceneSource Content = ContentSceneSource.FromRepository();

    public static TheoryData<string> SceneFiles() => Files("scenes");

    private static TheoryData<string> Files(string kind)
    {
        var data = new TheoryData<string>();
        foreach (var f in Content.AllFiles(kind)) data.Add(Path.GetRelativePath(Content.ContentDir, f));
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void EverySceneLoadsAndStartsWithACleanLog(string file)
    {
        var name = Content.SceneNameOf(Path.Combine(Content.ContentDir, file));
        Assert.Equal(Array.Empty<string>(), ContentCheck.CheckScene(Content, name));
    }

    // One fact for all prefabs: the folder may still be empty, and a theory without rows fails.
    [Fact]
    public void EveryPrefabLoads() =>
        Assert.Equal(Array.Empty<string>(), new PrefabsBuild().Check(new ContentCheckContext(Content, output.WriteLine)));

    // A part or bone misspelt where a prefab or a level dresses a character shows only once it is drawn, so every
    // prefab with a skinned body is woken whole here, the objects it keeps switched off too (the freed family).
    [Fact]
    public void EverySkinnedBodyNamesRealPartsAndFindsItsBones()
    {
        var problems = new List<string>();
        int skins = 0;
        var prefabDir = Path.Combine(Content.ContentDir, "prefabs");
        foreach (var file in Content.AllFiles("prefabs"))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(prefabDir, file), null)!.Replace('\\', '/');
            using var host = EngineHost.Headless(Content);
            try { Content.BuildPrefab(name, host.World); }
            catch (SceneLoadException) { continue; }
            int here = host.World.AllObjects.Sum(g => g.GetComponents<SkinnedMeshRenderer>().Length);
            if (here == 0) continue;
            skins += here;
            foreach (var go in host.World.AllObjects.ToList()) go.SetActive(true);
            host.Step();
            problems.AddRange(host.World.Log.Messages.Where(m => m.Contains(": body '")).Select(m => $"{name}: {m}"));
        }
        Assert.Equal(Array.Empty<string>(), problems);
        Assert.True(skins > 50, $"only {skins} skinned renderers found");
    }

    [Fact]
    public void TheBuildListKeepsTheGamesFixedSlots()
    {
        var list = Content.BuildList;
        Assert.True(list.Count >= 8, "indices 0-6 and gamePlay");
        Assert.Contains("gamePlay", list);
        Assert.Equal(list.Count, list.Distinct().Count());
        Assert.Equal(Array.Empty<string>(), list.Where(n => !Content.Exists(n)));
    }

    [Fact]
    public void TheGameplaySceneLoads()
    {
        using var host = EngineHost.Headless(Content);
        host.LoadScene("gamePlay");
        host.Step();
        Assert.False(host.World.Log.HasErrors, string.Join(" | ", host.World.Log.Messages));
    }
}
