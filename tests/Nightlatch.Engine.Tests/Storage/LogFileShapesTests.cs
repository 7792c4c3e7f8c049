/*
 * Starts a desktop host with something odd where its log file belongs and checks that a new log
 * begins. An oversized log is simply replaced, while the other shapes are moved to a ".damaged-"
 * name with a message and a notice. The host is disposed before the log is read back.
 */
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Storage;

public sealed class LogFileShapesTests : DataFolderWithOutside
{
    private string Log => Path.Combine(dir, DataFolder.LogFileName);

    // A huge old log of the game's own is just begun again; anything else is moved aside.
    public static TheoryData<string> Shapes => new([.. OddFiles.Placed.Where(s => s != OddFiles.Sparse), "a second hard link"]);

    [Fact]
    public void A_huge_old_log_is_begun_again_without_reading_it()
    {
        // The sparse file claims 1 GiB, so a length under 4096 afterwards proves that the old
        // content went and was not appended to.
        OddFiles.Put(Log, OddFiles.Sparse, [], "");
        using (var host = EngineHost.Desktop(dir, ContentSceneSource.FromRepository()))
            Nightlatch.Engine.Core.Debug.Log("a line of this run");
        Assert.True(new FileInfo(Log).Length < 4096);
        Assert.Empty(Directory.GetFileSystemEntries(dir, DataFolder.LogFileName + ".damaged-*"));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Whatever_is_in_the_logs_place_is_moved_aside_never_written_through_and_a_new_log_begins(string shape)
    {
        var outside = OddFiles.Outside(outsideDir);
        if (shape == "a second hard link")
        {
            // A hard link to a file of the player's: emptying the log would empty that file.
            var theirs = Path.Combine(dir, "theirs.txt");
            File.Copy(outside, theirs);
            // link returns 0 on success and fails if Log already exists, so this has to run before
            // the host starts.
            Assert.Equal(0, Link(theirs, Log));
            // From here the witness is the file sharing its data with the log, so the last check
            // would notice if the log had been emptied in place.
            outside = theirs;
        }
        else OddFiles.Put(Log, shape, [], outside);

        // WithinSeconds starts the host on another thread and then makes its world current on this
        // one, which the Debug.Log call below relies on.
        using (var host = OddFiles.WithinSeconds(() => EngineHost.Desktop(dir, ContentSceneSource.FromRepository()), "starting"))
        {
            Assert.NotNull(host.LogFile);
            Nightlatch.Engine.Core.Debug.Log("a line of this run");
            Assert.Contains(host.World.Log.Messages, m => m.Contains(DataFolder.LogFileName) && m.Contains("moved it to"));
            Assert.Single(host.World.Platform.Notices, n => n.Contains("moved aside"));
        }
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(Log));
        Assert.Contains("a line of this run", File.ReadAllText(Log));
        Assert.Single(Directory.GetFileSystemEntries(dir, DataFolder.LogFileName + ".damaged-*"));
        OddFiles.AssertUntouched(outside);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string from, string to);
}
