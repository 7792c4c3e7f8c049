using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Platform;

/// <summary>What the game asks of the machine: quit, open a page, product name, frame rate.</summary>
public sealed class PlatformServices
{
    private readonly World world;

    internal PlatformServices(World world) => this.world = world;

    public string ProductName { get; set; } = "Nightlatch";
    public string Identifier { get; set; } = "com.nightlatch.game";
    public string Version { get; set; } = "1.0";
    public int TargetFrameRate { get; set; } = -1;
    public bool QuitRequested { get; private set; }

    /// <summary>Pages asked to open, newest last (tests read these).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opens an http or https page in the system browser; other schemes are refused.</summary>
    public Action<string>? UrlOpener { get; set; }

    public void Quit()
    {
        QuitRequested = true;
        Debug.Log("Application quit requested");
    }

    public void OpenUrl(string url)
    {
        _ = world;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https pages open");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }
}
