using System.Diagnostics;
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Storage;

/// <summary>What a second game, a full or read-only disk and files that cannot be read do to the preferences.</summary>
public sealed class PreferenceSafetyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-safety-").FullName;
    /// <summary>
    /// This property hides the File class inside the test, so file calls here are written as
    /// System.IO.File.
    /// </summary>
    private string File => Path.Combine(dir, DataFolder.PreferencesFileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ASecondGameOnTheFolderIsRefusedUntilTheFirstEnds()
    {
        using (var first = EngineHost.Desktop(dir, ContentSceneSource.FromRepository()))
        {
            // Nothing calls Save on this value. That the next host reads 4 shows that ending the
            // first one both saves the preferences and gives up the folder.
            first.World.Preferences.SetInt("level", 4);
            var refused = Assert.Throws<DataFolderInUseException>(() => EngineHost.Desktop(dir, ContentSceneSource.FromRepository()));
            Assert.Contains("already using", refused.Message);
            // The refused start wrote nothing: the first game's log is still its own.
            Nightlatch.Engine.Core.Debug.Log("still the first game");
            Assert.Contains("still the first game", System.IO.File.ReadAllText(Path.Combine(dir, DataFolder.LogFileName)));
        }
        using var next = EngineHost.Desktop(dir, ContentSceneSource.FromRepository());
        Assert.Equal(4, next.World.Preferences.GetInt("level"));
    }

    /// <summary>
    /// Rounds of: a writer process takes the folder and saves in a loop; a second writer on the folder is
    /// refused; the file is read over and over meanwhile; the first is killed. No read ever sees an empty or
    /// damaged file.
    /// </summary>
    [Fact]
    public void TwoProcessesOnOneFolderNeverLeaveTheFileEmptyOrDamaged()
    {
        const int Rounds = 12;
        int reads = 0;
        for (int round = 0; round < Rounds; round++)
        {
            using var first = StartWriter(out var firstSaved);
            Assert.True(firstSaved.Wait(TimeSpan.FromSeconds(30)), "the first writer never saved");
            // The second writer's event is dropped because it is expected to be refused before it
            // saves anything.
            using (var second = StartWriter(out _))
            {
                var watch = Stopwatch.StartNew();
                // Reading goes on until the second writer has exited and 150 ms have passed. If it
                // exits after 40 ms the reads continue to 150; if it takes 400 ms they continue to
                // 400.
                while (!second.HasExited || watch.ElapsedMilliseconds < 150)
                {
                    var bytes = System.IO.File.ReadAllBytes(File);
                    Assert.True(bytes.Length > 0, $"an empty file in round {round}");
                    // Opening a damaged file moves it aside, which would disturb the folder under
                    // test, so the bytes are examined as a copy in a folder of their own. This
                    // first Open finds no file and only supplies the path to write them to.
                    var check = PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("nightlatch-copy-").FullName, "p.json"));
                    System.IO.File.WriteAllBytes(check.FilePath!, bytes);
                    var copy = PreferenceStore.Open(check.FilePath!);
                    Assert.True(copy.SetAsidePath is null, $"a damaged file in round {round}");
                    // GetInt gives 0 for an absent key, so this fails for a file that parses but
                    // has lost its values.
                    Assert.True(copy.GetInt("counter") > 0);
                    Directory.Delete(Path.GetDirectoryName(check.FilePath!)!, recursive: true);
                    reads++;
                    Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the second writer neither ran nor stopped");
                }
                // The refused writer has to end by itself with this exit code; a crash with
                // another code would not count as a refusal.
                Assert.Equal(4, second.ExitCode);
            }
            first.Kill();
            // Waiting makes sure the process is gone before the real file is opened, so nothing is
            // still writing to it.
            first.WaitForExit();
            Assert.True(PreferenceStore.Open(File).SetAsidePath is null, $"damaged after the kill in round {round}");
        }
        // Guards against a run that passes because it hardly read the file.
        Assert.True(reads > Rounds);
    }

    /// <summary>
    /// Starts a writer on this test's file and hands back an event that is set by its first line of
    /// output. The caller disposes the process.
    /// </summary>
    private Process StartWriter(out ManualResetEventSlim saved)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nightlatch.PreferenceWriter.dll"));
        start.ArgumentList.Add(File);
        start.ArgumentList.Add("--lock");
        var child = Process.Start(start)!;
        // A lambda cannot capture an out parameter, so the handler uses this local, which refers
        // to the same event.
        var first = new ManualResetEventSlim();
        saved = first;
        // Null data marks the end of the output, so a writer that exits without printing leaves
        // the event unset.
        child.OutputDataReceived += (_, e) => { if (e.Data is not null) first.Set(); };
        child.BeginOutputReadLine();
        return child;
    }

    [Fact]
    public void AFailedSaveIsReportedOnceShownRetriedOnTheNextChangeAndNeverCountsAsClean()
    {
        using var disk = SmallDisk.TryMount(256);
        var folder = disk?.Path ?? dir;
        var log = new World().Log;
        var store = PreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName), log);
        var notices = new List<string>();
        store.Notify = notices.Add;
        store.SetInt("coins", 1);
        // This good save puts 1 on the disk, the value that must survive the failures below.
        Assert.True(store.Save());

        // A full disk (a real one where a tmpfs could be mounted, else a writer that fails as one would).
        string? filler = disk?.Fill();
        bool full = true;
        // The lambda reads the variable full at each call, so clearing it later ends the failure
        // without replacing the writer again.
        if (disk is null) store.WriteFile = (path, bytes) => { if (full) throw new IOException("No space left on device"); System.IO.File.WriteAllBytes(path, bytes); };
        store.SetInt("coins", 2);
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.NotNull(store.LastSaveError);
        store.SetInt("coins", 3); // retried at once with the change, and failing again
        // One failure comes from the explicit Save and one from the retry inside SetInt, yet the
        // player gets a single notice.
        Assert.Equal(2, store.FailedSaves);
        Assert.Single(notices);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved"));
        // The file still holds the first value, so a failed save must not touch the previous good
        // file.
        Assert.Equal(1, PreferenceStore.Open(store.FilePath!).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // Space again: the next change saves without waiting for an explicit save.
        if (filler is not null) System.IO.File.Delete(filler);
        full = false;
        store.SetInt("coins", 4);
        // No Save was called here: after a failure, SetInt itself tries to write, and its success
        // clears both the dirty flag and the error.
        Assert.False(store.IsDirty);
        Assert.Null(store.LastSaveError);
        Assert.Equal(4, PreferenceStore.Open(store.FilePath!).GetInt("coins"));
        Assert.Single(notices);
    }

    [Fact]
    public void SomethingWhereTheTemporaryFileOnceWentDoesNotStopSaving()
    {
        // A directory under this name cannot be opened as a file, so a save that insisted on that
        // temporary name would fail.
        Directory.CreateDirectory(File + ".tmp");
        var store = PreferenceStore.Open(File);
        store.SetInt("level", 5);
        Assert.True(store.Save());
        Assert.Equal(5, PreferenceStore.Open(File).GetInt("level"));
    }

    // root reads a file without rights anyway, so that case only exists for other users.
    public static TheoryData<string> UnreadableFiles => OperatingSystem.IsLinux() && Environment.UserName != "root"
        ? new() { "folder", "huge", "unreadable" }
        : new() { "folder", "huge" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatCannotBeReadIsSetAsideLoggedAndTheGameStartsFromDefaults(string kind)
    {
        switch (kind)
        {
            case "folder":
                // The preferences path itself becomes a folder, and one with content, so it can be
                // neither read as a file nor removed as an empty directory.
                Directory.CreateDirectory(Path.Combine(File, "inside"));
                break;
            case "huge":
                // 3 GB without writing 3 GB: the size alone must refuse it before any read.
                using (var f = new FileStream(File, FileMode.Create)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case "unreadable":
                System.IO.File.WriteAllText(File, "{\"ints\": {\"level\": 3}, \"floats\": {}, \"strings\": {}}");
                // With no permission bits set, opening the file fails although its JSON is valid.
                if (OperatingSystem.IsLinux()) System.IO.File.SetUnixFileMode(File, UnixFileMode.None);
                break;
        }
        using var host = EngineHost.Desktop(dir, ContentSceneSource.FromRepository());
        var store = host.World.Preferences;
        // The unreadable file holds level 3, so getting the default 1 shows that nothing of it was
        // used.
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.NotNull(store.SetAsidePath);
        // Both checks are needed because one of the cases leaves a directory at this path, which
        // File.Exists does not see.
        Assert.False(System.IO.File.Exists(File) || Directory.Exists(File));
        Assert.Contains(host.World.Log.Messages, m => m.Contains(store.SetAsidePath!) && m.Contains("damaged"));
        // The path is free again, so saving has to work in the same session.
        store.SetInt("level", 2);
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(File).GetInt("level"));
    }

    [Fact]
    public void AReadOnlyDataFolderPlaysWithSavingOffAndSaysSoOnce()
    {
        using var disk = SmallDisk.TryMount(64);
        string folder;
        if (disk is not null)
        {
            folder = disk.Path;
            System.IO.File.WriteAllText(Path.Combine(folder, DataFolder.PreferencesFileName), "{\"ints\": {\"level\": 3}, \"floats\": {}, \"strings\": {}}");
            // The file has to be written before this, since the remount refuses writes from then
            // on.
            disk.MakeReadOnly();
        }
        else
        {
            // Without a disk to mount: a folder that cannot be made (its parent is a file) cannot be written either.
            System.IO.File.WriteAllText(Path.Combine(dir, "file"), "");
            folder = Path.Combine(dir, "file", "data");
        }
        using var host = EngineHost.Desktop(folder, ContentSceneSource.FromRepository());
        var store = host.World.Preferences;
        Assert.True(store.ReadOnly);
        Assert.True(host.FolderLock!.ReadOnly);
        // Only the mounted disk could be given a file beforehand; the other folder does not exist
        // and has no level to read.
        if (disk is not null) Assert.Equal(3, store.GetInt("level"));
        store.SetInt("level", 4);
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        // Checked after a change and a refused save, so neither of them may add a second warning
        // or notice.
        Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("saving off"));
        Assert.Single(host.World.Platform.Notices, n => n.Contains("saving off"));
        Assert.Null(host.LogFile);
    }
}
