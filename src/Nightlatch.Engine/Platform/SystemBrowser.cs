using System.Diagnostics;

namespace Nightlatch.Engine.Platform;

/// <summary>Opens a page in the user's browser with the platform's opener, the URL passed as one argument, no shell.</summary>
public static class SystemBrowser
{
    /// <summary>The program and its fixed leading arguments for this machine.</summary>
    public static (string Program, string[] Arguments) Opener()
    {
        if (OperatingSystem.IsWindows()) return ("rundll32", new[] { "url.dll,FileProtocolHandler" });
        if (OperatingSystem.IsMacOS()) return ("open", Array.Empty<string>());
        return ("xdg-open", Array.Empty<string>());
    }

    /// <summary>Builds the start info for <paramref name="url"/>; the caller checked the scheme.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var (program, args) = Opener();
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Opens a folder in the file manager (the same opener takes a folder's path).</summary>
    public static void OpenFolder(string path) => Open(Path.GetFullPath(path));

    public static void Open(string url)
    {
        try
        {
            using var p = Process.Start(StartInfo(url));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Core.Debug.LogWarning($"Could not open {url}: {ex.Message}");
        }
    }
}
