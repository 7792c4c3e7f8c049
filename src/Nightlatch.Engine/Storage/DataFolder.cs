namespace Nightlatch.Engine.Storage;

/// <summary>Where the game keeps its preferences and log.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "nightlatch.log";

    /// <summary>The folder given on the command line, else $XDG_DATA_HOME/nightlatch, else ~/.local/share/nightlatch.</summary>
    public static string Resolve(string? commandLineDir, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        // The base-directory convention says a relative XDG path is invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "nightlatch");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "nightlatch");
    }
}
