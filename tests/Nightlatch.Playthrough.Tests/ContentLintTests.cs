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
