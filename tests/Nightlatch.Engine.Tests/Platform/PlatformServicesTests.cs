/*
 * Tests how the engine replaces phone services on a desktop: opening web pages, sharing text
 * through Android calls, and vibration. Each host-based test creates a headless host, drives the
 * public game-facing API, then reads the outcome from that host's Platform and Log. Replacing the
 * UrlOpener and ClipboardWriter delegates with list appenders captures what would be handed to the
 * system. The SystemBrowser test needs no host, because it inspects the process start information
 * without starting it.
 */
using Nightlatch.Engine.Platform;

namespace Nightlatch.Engine.Tests.Platform;

public class PlatformServicesTests
{
    /// <summary>
    /// The scheme alone decides, whatever its letter case: the second row passes despite its spaces
    /// and semicolon, while a bare host name is refused for having no scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a b;rm -rf ~", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.nightlatch.game", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    public void OnlyHttpPagesReachTheBrowser(string url, bool opens)
    {
        using var host = EngineHost.Headless();
        var handed = new List<string>();
        host.World.Platform.UrlOpener = handed.Add;
        Application.OpenURL(url);
        Assert.Equal(opens ? 1 : 0, handed.Count);
        if (!opens) Assert.Contains(host.World.Log.Messages, m => m.Contains("Refused"));
    }

    [Fact]
    public void TheBrowserGetsTheUrlAsOneArgumentWithoutAShell()
    {
        const string url = "http://example.org/a%20b;rm%20-rf?x=1&y=$(id)";
        var info = SystemBrowser.StartInfo(url);
        Assert.False(info.UseShellExecute);
        // The characters a shell would interpret must arrive unchanged, as the last argument; the
        // next check allows for the opener's own arguments plus this one, so a URL split at a
        // separator would raise the count.
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Equal(SystemBrowser.Opener().Arguments.Length + 1, info.ArgumentList.Count);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void ShareThroughTheAndroidBridgeCopiesTheTextAndShowsANotice()
    {
        using var host = EngineHost.Headless();
        var copied = new List<string>();
        host.World.Platform.ClipboardWriter = copied.Add;

        // 1) the menu's share flow, call for call
        var intentClass = new AndroidJavaClass("android.content.Intent");
        var intent = new AndroidJavaObject("android.content.Intent");
        // The setters' return values are ignored because the text accumulates in the intent
        // itself; createChooser wraps that intent, and startActivity is the call that delivers the
        // text.
        intent.Call<AndroidJavaObject>("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        var text = "Check out" + Application.ProductName + "? \nhttps://store.example/details?id=" + Application.Identifier;
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        intent.Call<AndroidJavaObject>("setType", "text/plain");
        var activity = new AndroidJavaClass(AndroidJavaClass.PlayerClass).GetStatic<AndroidJavaObject>("currentActivity");
        var chooser = intentClass.CallStatic<AndroidJavaObject>("createChooser", intent, "Share");
        activity!.Call("startActivity", chooser);

        // 2) the desktop copied it and said so
        Assert.Equal(new[] { text }, copied);
        Assert.Equal(text, host.World.Platform.Clipboard);
        Assert.Equal("Share text copied to the clipboard", host.World.Platform.CurrentNotice);
        // The extra 0.1 s carries the clock past the end of the notice, so the check does not
        // depend on the exact expiry frame.
        host.RunFor(host.World.Platform.NoticeDuration + 0.1f);
        Assert.Null(host.World.Platform.CurrentNotice);
    }

    [Fact]
    public void SubjectTravelsWithTheTextAndUnknownCallsOnlyLog()
    {
        using var host = EngineHost.Headless();
        var intentClass = new AndroidJavaClass("android.content.Intent");
        var intent = new AndroidJavaObject("android.content.Intent");
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), "Subject text");
        intent.Call<AndroidJavaObject>("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), "Actual text (Link)");
        var activity = new AndroidJavaClass("com.unity3d.player.UnityPlayer").GetStatic<AndroidJavaObject>("currentActivity");
        activity!.Call("startActivity", intentClass.CallStatic<AndroidJavaObject>("createChooser", intent, "Share Via"));
        // Subject and text are joined by a line break, with the subject first.
        Assert.Equal("Subject text\nActual text (Link)", host.World.Platform.Clipboard);

        // An unrecognised Java call returns null for a reference type instead of throwing, and
        // leaves its class and method name in the log.
        Assert.Null(new AndroidJavaObject("android.os.Vibrator").Call<string>("vibrate", 100));
        Assert.Contains(host.World.Log.Messages, m => m.Contains("android.os.Vibrator.vibrate"));
    }

    [Fact]
    public void VibrationShakesTheCameraBrieflyAndLogs()
    {
        using var host = EngineHost.Headless();
        var platform = host.World.Platform;
        Assert.Equal(Vector3.Zero, platform.CameraShake);
        host.Step();
        Handheld.Vibrate();
        host.Step(0.05f);
        Assert.NotEqual(Vector3.Zero, platform.CameraShake);
        // The limit applies to the length of the whole offset vector, which may exceed
        // ShakeStrength by up to half.
        Assert.True(platform.CameraShake.Length() <= platform.ShakeStrength * 1.5f);
        Assert.Contains("Vibrate", host.World.Log.Messages);
        // 0.05 s of the shake has already passed, so running its full duration ends beyond it,
        // where the offset must be exactly zero again.
        host.RunFor(platform.ShakeDuration);
        Assert.Equal(Vector3.Zero, platform.CameraShake);
    }
}
