/*
 * Runs the real install script through bash against a throwaway home folder and checks what it
 * writes and what it later takes away. Each case copies the script and its desktop entry into an
 * oddly named game folder, installs, decodes the entry's Exec line back to a path, then removes. A
 * second install has its link swapped for a foreign one before the removal. Game folder and home
 * both lie under one temporary root, deleted after each case.
 */
using System.Diagnostics;
using System.Text;

namespace Nightlatch.Engine.Raylib.Tests;

/// <summary>packaging/install.sh in a home of its own: the desktop entry's Exec names the program whatever the folder is called, and --remove takes away only what is this folder's.</summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("nightlatch-install-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static string Packaging()
    {
        // Climbs from the test binaries' folder towards the drive root, so the build output may
        // sit at any depth below the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "packaging", "install.sh"))) return Path.Combine(dir.FullName, "packaging");
        throw new DirectoryNotFoundException("no packaging/install.sh above the tests");
    }

    private (int Exit, string Output) Install(string game, string home, params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList hands the path over as one argument with no shell parsing, so spaces,
        // quotes and $ in the folder name arrive intact.
        psi.ArgumentList.Add(Path.Combine(game, "install.sh"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = home;
        // An inherited value could send the entry outside the test's home; without it the XDG
        // default is .local/share under HOME, where the test looks.
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    // The Exec value as a launcher reads it: the string value's escapes, then the quoted argument's, then %%.
    private static string ExecProgram(string line)
    {
        // Escapes are undone in two layers: a backslash in the folder name stands as four in the
        // file, two after this line and one after the loop.
        var value = line["Exec=".Length..].Replace("\\\\", "\\", StringComparison.Ordinal);
        Assert.True(value.StartsWith('"') && value.EndsWith('"'), value);
        var arg = new StringBuilder();
        for (int i = 1; i < value.Length - 1; i++)
        {
            char c = value[i];
            // Taking the escaped character here skips the checks below, which reject a bare quote,
            // backtick or $ and a lone %.
            if (c == '\\' && "\"`$\\".Contains(value[i + 1])) c = value[++i];
            else if (c == '%') { Assert.Equal('%', value[++i]); }
            else Assert.DoesNotContain(c, "\"`$");
            arg.Append(c);
        }
        return arg.ToString();
    }

    [Theory]
    [InlineData("nightlatch")]
    [InlineData("my games/night latch")]
    [InlineData("100% \"scary\" $HOME `x` back\\slash")]
    public void The_entry_runs_this_folders_program_and_remove_takes_away_only_what_it_made(string folder)
    {
        var game = Path.Combine(root, folder);
        Directory.CreateDirectory(game);
        foreach (var f in new[] { "install.sh", "nightlatch.desktop" }) File.Copy(Path.Combine(Packaging(), f), Path.Combine(game, f));
        File.WriteAllText(Path.Combine(game, "nightlatch"), "#!/bin/sh\n");
        var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;

        var (exit, output) = Install(game, home);
        Assert.True(exit == 0, output);
        var entry = Path.Combine(home, ".local", "share", "applications", "nightlatch.desktop");
        Assert.Equal(Path.Combine(game, "nightlatch"), ExecProgram(Assert.Single(File.ReadAllLines(entry), l => l.StartsWith("Exec=", StringComparison.Ordinal))));
        var link = Path.Combine(home, ".local", "bin", "nightlatch");
        Assert.Equal(Path.Combine(game, "nightlatch"), new FileInfo(link).LinkTarget);

        // Removed: nothing of it is left, not even the folders it made.
        Assert.Equal(0, Install(game, home, "--remove").Exit);
        // The home began empty, so this also proves that .local and its subfolders are gone.
        Assert.Empty(Directory.GetFileSystemEntries(home));

        // Another program's nightlatch in ~/.local/bin is left where it is.
        Assert.Equal(0, Install(game, home).Exit);
        File.Delete(link);
        // Same name, different target: removal has to judge the link by where it points.
        File.CreateSymbolicLink(link, "/usr/bin/env");
        (exit, output) = Install(game, home, "--remove");
        Assert.Equal(0, exit);
        Assert.Contains("left", output);
        Assert.Equal("/usr/bin/env", new FileInfo(link).LinkTarget);
        Assert.False(File.Exists(entry));
    }
}
