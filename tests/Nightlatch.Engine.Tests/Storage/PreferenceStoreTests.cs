/*
 * Covers the preference store from the caller's side: values and their kinds across save and
 * reopen, what reaches the disk without an explicit Save, and recovery from a damaged file. It
 * also checks how the data folder is chosen and that the log file holds its lines unchanged. Each
 * test gets its own temporary folder, and opening the file a second time is how it sees what is
 * really on disk.
 */
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-prefs-").FullName;
    /// <summary>
    /// Hides System.IO.File in this class, which is why the calls below spell out the namespace.
    /// </summary>
    private string File => Path.Combine(dir, DataFolder.PreferencesFileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ValuesSurviveSaveAndReopenWithTheirKinds()
    {
        var store = PreferenceStore.Open(File);
        store.SetInt("level", 7);
        // The lower end of the int range, and below it a string with quotes, a non-ASCII letter
        // and a line break, which the file format has to escape or encode.
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Ann \"the\" brave \u00e9\n");
        store.SetInt("gone", 1);
        // Set and deleted before the first save, so the key must not turn up in the file.
        store.DeleteKey("gone");
        store.Save();

        var back = PreferenceStore.Open(File);
        Assert.Equal((7, int.MinValue, 0.1f, "Ann \"the\" brave \u00e9\n"),
            (back.GetInt("level"), back.GetInt("min"), back.GetFloat("volume"), back.GetString("name")));
        Assert.False(back.HasKey("gone"));
        // An absent key, or one of another kind, gives the caller's default.
        Assert.Equal((5, 2.5f, "none", 0), (back.GetInt("missing", 5), back.GetFloat("level", 2.5f), back.GetString("level", "none"), back.GetInt("volume")));

        back.DeleteAll();
        back.Save();
        // Deleting is itself a change that needs Save; an empty store still opens normally.
        Assert.Empty(PreferenceStore.Open(File).Keys);
    }

    [Fact]
    public void UnsavedValuesAreKeptOnANormalExitButNotWithoutOne()
    {
        var scenes = ContentSceneSource.FromRepository();
        using (var host = EngineHost.Desktop(dir, scenes))
            PlayerPrefs.SetInt("coins", 40);
        Assert.Equal(40, PreferenceStore.Open(File).GetInt("coins"));

        // Without Save or a normal exit nothing reaches the disk.
        var crashed = PreferenceStore.Open(File);
        crashed.SetInt("coins", 99);
        // A store opened separately sees only what was saved, so it still reads 40 and not the 99
        // held in memory.
        Assert.Equal(40, PreferenceStore.Open(File).GetInt("coins"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"level\": 3")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void ADamagedFileIsSetAsideReportedAndTheGameStartsFromDefaults(string content)
    {
        System.IO.File.WriteAllText(File, content);
        using var host = EngineHost.Desktop(dir, ContentSceneSource.FromRepository());
        var store = host.World.Preferences;

        Assert.Equal(1, store.GetInt("level", 1));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, System.IO.File.ReadAllText(store.SetAsidePath!));
        // The damaged file was moved, not copied, and no new one takes its place until something
        // is saved.
        Assert.False(System.IO.File.Exists(File));
        var line = Assert.Single(host.World.Log.Messages, m => m.StartsWith("Preferences file", StringComparison.Ordinal) && m.Contains("damaged"));
        Assert.Contains(store.SetAsidePath!, line);

        // The next save starts a clean file; the damaged one stays where it was put.
        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, PreferenceStore.Open(File).GetInt("level"));
        Assert.True(System.IO.File.Exists(store.SetAsidePath!));
    }

    /// <summary>
    /// An explicit option is taken as it is, with nothing appended. Otherwise "nightlatch" goes
    /// under XDG_DATA_HOME if that is an absolute path; an empty or relative one is passed over for
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/tmp/x", "/data", "/home/p", "/tmp/x")]
    [InlineData(null, "/data", "/home/p", "/data/nightlatch")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/nightlatch")]
    [InlineData(null, "relative/dir", "/home/p", "/home/p/.local/share/nightlatch")]
    public void TheDataFolderComesFromTheOptionThenXdgThenHome(string? option, string xdg, string home, string expected)
    {
        // Variables are looked up through a delegate, so the test leaves the process environment
        // alone.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void TheLogFileHoldsTheLinesExactlyAsWritten()
    {
        using (var host = EngineHost.Desktop(dir, ContentSceneSource.FromRepository()))
        {
            Debug.Log("Ready To Kill");
            Debug.LogWarning("  levelsfailed  ");
        }
        // The whole file is compared, so a warning gets no prefix, outer spaces stay, and a clean
        // start and stop may add no line of their own. The host is closed first so that the log is
        // complete.
        Assert.Equal(new[] { "Ready To Kill", "  levelsfailed  " }, System.IO.File.ReadAllLines(Path.Combine(dir, DataFolder.LogFileName)));
    }
}
