/*
 * Drives the photo browser through clicks and keys in a headless main menu, over a temporary
 * folder that each test fills for itself. The test framework builds a new instance per test, so
 * the folder starts empty and Dispose removes it afterwards. Menu points the host at that folder
 * and loads the scene, Press clicks a button and runs one frame, and the assertions then read the
 * resulting scene objects.
 */
namespace Nightlatch.Playthrough.Tests;

/// <summary>The main menu's photo browser on the real menu scene, over a data folder of photos.</summary>
public class PhotoBrowserTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-browser-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private EngineHost Menu(string? folder)
    {
        // The folder and the play count are set before the scene loads, so whatever reads them
        // while the menu starts already finds them.
        var host = EngineHost.Headless(ContentSceneSource.FromRepository());
        host.World.Platform.DataFolder = folder;
        host.World.Preferences.SetInt("NO_OF_TIMES_PLAYED", 1);
        host.LoadScene("MainMenu");
        host.Step(1f / 60f);
        return host;
    }

    private static void Press(EngineHost host, string button)
    {
        // Asserting the click's result makes a press that was not taken fail here, under the
        // button's path, rather than at a later check.
        Assert.True(host.Click(button), $"{button} did not take the click");
        host.Step(1f / 60f);
    }

    private static string Caption(EngineHost host) => host.World.Find("/Canvas/PhotoBrowser/Panel/Box/Caption")!.GetComponent<Text>()!.Content;

    [Fact]
    public void PhotosShowNewestFirstAndTheFolderOpens()
    {
        var one = PngFile.Encode(new byte[] { 10, 20, 30, 255 }, 1, 1);
        // The numbers tell numeric order from text order: sorted as text, newest first would give
        // 2, 10, 0 instead of 10, 2, 0.
        foreach (var name in new[] { "IMG_0.png", "IMG_2.png", "IMG_10.png" }) File.WriteAllBytes(Path.Combine(dir, name), one);
        // This has the prefix and extension but no number, so it must stay out of the count of 3,
        // as must the preferences file.
        File.WriteAllText(Path.Combine(dir, "IMG_x.png"), "not one of ours");
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{}");
        using var host = Menu(dir);
        var browser = GameObject.Find("/Canvas/PhotoBrowser")!.GetComponent<PhotoBrowser>()!;

        Press(host, "/Canvas/Photos");
        Assert.True(browser.IsOpen);
        Assert.Same(GameObject.Find("/Canvas/PhotoBrowser/Panel"), host.World.UI.Modal);
        Assert.Equal(new[] { "IMG_10.png", "IMG_2.png", "IMG_0.png" }, browser.Photos.Select(Path.GetFileName).ToArray());
        Assert.Equal("IMG_10.png  ·  1 of 3", Caption(host));
        var picture = GameObject.Find("/Canvas/PhotoBrowser/Panel/Box/Picture")!.GetComponent<Image>()!;
        Assert.Equal(Path.Combine(dir, "IMG_10.png"), picture.Sprite!.FilePath);
        Assert.False(GameObject.Find("/Canvas/PhotoBrowser/Panel/Box/Empty") is { ActiveInHierarchy: true });

        // older to the end and no further; newer back
        Assert.False(GameObject.Find("/Canvas/PhotoBrowser/Panel/Box/Newer")!.GetComponent<Button>()!.Interactable);
        Press(host, "/Canvas/PhotoBrowser/Panel/Box/Older");
        Press(host, "/Canvas/PhotoBrowser/Panel/Box/Older");
        Assert.Equal("IMG_0.png  ·  3 of 3", Caption(host));
        Assert.False(GameObject.Find("/Canvas/PhotoBrowser/Panel/Box/Older")!.GetComponent<Button>()!.Interactable);
        Press(host, "/Canvas/PhotoBrowser/Panel/Box/Newer");
        Assert.Equal("IMG_2.png  ·  2 of 3", Caption(host));

        Press(host, "/Canvas/PhotoBrowser/Panel/Box/OpenFolder");
        Assert.Equal(new[] { dir }, host.World.Platform.OpenedFolders);

        // Escape closes it and gives the menu its keys back
        host.Script!.Tap(KeyCode.Escape);
        // The second frame gives the menu, whose own Escape asks to quit, time to show a wrong
        // reaction before the exit panel is checked.
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        Assert.False(browser.IsOpen);
        Assert.Null(host.World.UI.Modal);
        Assert.False(host.World.FindIncludingInactive("/Canvas/ExitPanel") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void WithNoPhotosItSaysHowToTakeOne()
    {
        using var host = Menu(dir);
        Press(host, "/Canvas/Photos");
        Assert.True(GameObject.Find("/Canvas/PhotoBrowser/Panel/Box/Empty") is { ActiveInHierarchy: true });
        Assert.Equal("", Caption(host));
        Assert.False(GameObject.Find("/Canvas/PhotoBrowser/Panel/Box/Picture")!.GetComponent<Image>()!.Enabled);
    }
}
