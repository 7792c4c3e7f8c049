namespace Nightlatch.Engine.Platform;

/// <summary>Application services of the current world, for game code.</summary>
public static class Application
{
    private static PlatformServices P => Core.World.Current.Platform;

    public static string ProductName => P.ProductName;
    public static string Identifier => P.Identifier;
    public static string Version => P.Version;

    public static int TargetFrameRate
    {
        get => P.TargetFrameRate;
        set => P.TargetFrameRate = value;
    }

    /// <summary>False: the game never runs inside an editor here, so editor-only shortcuts stay off.</summary>
    public static bool IsEditor => P.IsEditor;

    public static void Quit() => P.Quit();

    public static void OpenURL(string url) => P.OpenUrl(url);

    /// <summary>The folder of the player's own files, or null when the game runs without one.</summary>
    public static string? PersistentDataPath => P.DataFolder;
}
