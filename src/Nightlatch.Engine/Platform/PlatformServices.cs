using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Platform;

/// <summary>What the game asks of the machine: quit, open a page, product name, frame rate, share, vibration.</summary>
public sealed partial class PlatformServices
{
    private readonly World world;

    internal PlatformServices(World world) => this.world = world;

    private string? productName;
    private string? identifier;

    /// <summary>The game's name as shown to players: the "product-name" setting, else "Nightlatch".</summary>
    public string ProductName
    {
        get => productName ?? Setting("product-name") ?? "Nightlatch";
        set => productName = value;
    }

    /// <summary>The application id store links end with: the "identifier" setting, else "com.nightlatch.game".</summary>
    public string Identifier
    {
        get => identifier ?? Setting("identifier") ?? "com.nightlatch.game";
        set => identifier = value;
    }

    public string Version { get; set; } = "1.0";

    /// <summary>The folder the game keeps the player's files in (preferences, photos); null when it has none (tests).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Whether files may be written in <see cref="DataFolder"/> (false when it is read-only: saving is off).</summary>
    public bool DataFolderWritable { get; set; } = true;

    /// <summary>Opens a folder in the desktop's file manager; the desktop sets it, tests leave it empty.</summary>
    public Action<string>? FolderOpener { get; set; }

    /// <summary>Folders asked to open, newest last (tests read these).</summary>
    public List<string> OpenedFolders { get; } = new();

    public void OpenFolder(string path)
    {
        OpenedFolders.Add(path);
        FolderOpener?.Invoke(path);
    }

    /// <summary>Frames per second the window should aim for; -1 = the display's rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Screen sleep setting; <see cref="Screen.NeverSleep"/> keeps the display awake.</summary>
    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether game code should take its editor shortcuts; tests may turn it on.</summary>
    public bool IsEditor { get; set; }

    /// <summary>Pages asked to open, newest last (tests read these).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Hands an accepted page to the system browser; the desktop sets <see cref="SystemBrowser.Open"/>, tests leave it empty.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Called when the game quits (the window closes its loop).</summary>
    public event Action? QuitHandlers;

    public void Quit()
    {
        QuitRequested = true;
        Debug.Log("Application quit requested");
        QuitHandlers?.Invoke();
    }

    /// <summary>Opens an http or https page in the system browser; other schemes are refused.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https pages open");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }

    private double Now => world.Time.UnscaledTime;

    private string? Setting(string name) => world.Settings.TryGetValue(name, out var v) && v.Length > 0 ? v : null;
}
