/*
 * Checks that the photo key and the pad button write numbered PNG files to the data folder, and
 * that a folder which can't take them leaves no file and no count. Camera builds a headless host
 * with a fake renderer, and Snap taps F12 and steps once. In that step the camera's request
 * reaches the renderer, which hands a picture to the callback, and the file, the stored count and
 * the notice follow before the step returns.
 */
namespace Nightlatch.Game.Tests.Feedback;

public class PhotoCameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's photos and
    /// numbering starts from an empty folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-photos-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Stands in for the window: every photo asked for is a 4×2 picture of one colour.</summary>
    private sealed class PhotoRenderer : IRenderer
    {
        public int Drawn;

        public void Render(World world)
        {
            // Taking the requests and calling each callback completes the photo inside the same
            // step, so tests need not wait.
            foreach (var done in world.Rendering.TakePhotoRequests())
            {
                var image = new TextureImage(4, 2);
                // Four bytes a pixel: red 200 and alpha 255 are set, green and blue stay 0.
                for (int i = 0; i < image.Pixels.Length; i += 4) (image.Pixels[i], image.Pixels[i + 3]) = (200, 255);
                Drawn++;
                done(image);
            }
        }

        public void Dispose() { }
    }

    /// <summary>
    /// A null folder stands for a platform without a data folder. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private (EngineHost Host, CaptueCamera Camera, PhotoRenderer Renderer) Camera(string? folder)
    {
        var host = EngineHost.Headless();
        var renderer = new PhotoRenderer();
        host.World.Rendering.Renderer = renderer;
        host.World.Platform.DataFolder = folder;
        var camera = new GameObject("PhotoCamera").AddComponent<CaptueCamera>();
        host.Step();
        return (host, camera, renderer);
    }

    private static void Snap(EngineHost host)
    {
        host.Script!.Tap(KeyCode.F12);
        host.Step();
    }

    [Fact]
    public void EachPhotoIsTheNextFreeNumberAndTheCountFollows()
    {
        // One photo kept from an earlier install, and a link, under the first two names.
        File.WriteAllText(Path.Combine(dir, "IMG_0.png"), "kept");
        // The link points at the kept photo, so a write through IMG_1.png would change IMG_0.png;
        // the "kept" check below would catch that.
        File.CreateSymbolicLink(Path.Combine(dir, "IMG_1.png"), Path.Combine(dir, "IMG_0.png"));
        var (host, camera, _) = Camera(dir);
        using var _host = host;

        Snap(host);
        Assert.Equal("IMG_2.png", camera.LastPhoto);
        // The stored count is the number just used plus one, the place where the next search
        // starts.
        Assert.Equal(3, host.World.Preferences.GetInt("CountScreen"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(dir, "IMG_0.png")));
        Assert.Contains("Photo saved: IMG_2.png", host.World.Platform.Notices);
        var png = File.ReadAllBytes(Path.Combine(dir, "IMG_2.png"));
        // The expected file is encoded from the fake picture's 8 pixels, so the saved bytes must
        // match in colour, size and channel order.
        Assert.Equal(PngFile.Encode(Enumerable.Range(0, 8).SelectMany(_ => new byte[] { 200, 0, 0, 255 }).ToArray(), 4, 2), png);

        Snap(host);
        Assert.Equal("IMG_3.png", camera.LastPhoto);
        Assert.Equal(4, host.World.Preferences.GetInt("CountScreen"));

        // A count that fell behind (a stored count of 1) skips every taken name.
        host.World.Preferences.SetInt("CountScreen", 1);
        // From 1 the search passes the link at 1 and the photos at 2 and 3, takes 4 and stores 5.
        Snap(host);
        Assert.Equal("IMG_4.png", camera.LastPhoto);
        Assert.Equal(5, host.World.Preferences.GetInt("CountScreen"));
        // The browser lists regular files only, newest first: the link is left out.
        Assert.Equal(new[] { "IMG_4.png", "IMG_3.png", "IMG_2.png", "IMG_0.png" },
            PhotoAlbum.List(dir).Select(Path.GetFileName).ToArray());
    }

    [Fact]
    public void AHeldKeyTakesOnePhotoAndThePadTakesOneAfterItsHold()
    {
        var (host, camera, renderer) = Camera(dir);
        using var _host = host;
        // F12 held over several frames takes one photo; the pad's View button takes one after its hold.
        host.Script!.Hold(KeyCode.F12);
        host.RunFor(0.3f);
        host.Script.Release(KeyCode.F12);
        Assert.Equal(1, renderer.Drawn);
        host.Script.PadConnected = true;
        host.Script.HoldPad(GamepadButton.Back);
        // 0.4 s is still too short for the pad; at 1.0 s in all the photo has been taken, and only
        // one.
        host.RunFor(0.4f);
        Assert.Equal(1, renderer.Drawn);
        host.RunFor(0.6f);
        Assert.Equal(2, renderer.Drawn);
        // F12 took IMG_0 in the empty folder, so the pad's photo is number 1.
        Assert.Equal("IMG_1.png", camera.LastPhoto);
    }

    public static TheoryData<string> Refusals => new() { "read-only", "not a folder", "no folder" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFolderThatTakesNoFileIsToldAndCountsNothing(string how)
    {
        // "read-only" takes the default branch: the real folder is used, and the platform flag set
        // further down does the refusing.
        string? folder = how switch
        {
            "not a folder" => Path.Combine(dir, "file"),
            "no folder" => null,
            _ => dir,
        };
        // A plain file at the folder's path, so no photo can be created beneath it.
        if (how == "not a folder") File.WriteAllText(folder!, "");
        var (host, camera, _) = Camera(folder);
        using var _host = host;
        if (how == "read-only") host.World.Platform.DataFolderWritable = false;

        Snap(host);
        Assert.Null(camera.LastPhoto);
        Assert.Equal(0, host.World.Preferences.GetInt("CountScreen"));
        Assert.Contains("Photo not saved: the data folder cannot be written", host.World.Platform.Notices);
        // Looks in the test's own folder in all three cases, so a partly written photo would show
        // up too.
        Assert.Empty(Directory.EnumerateFiles(dir, "IMG_*"));
    }
}
