/*
 * Starts a desktop host over a damaged or replaced preferences file, or lock file, and checks what
 * survives. OddFiles.Put lays down each shape, the host starts under a time limit, and the store
 * then shows which values were kept and where the old file went. A later save and a fresh Open
 * prove that the folder is healthy again.
 */
using Nightlatch.Engine.Scenes;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Storage;

/// <summary>Whatever stands in the preferences file's place, the game starts, saves, leaves everything outside alone and tells the player what it set aside.</summary>
public sealed class PreferenceFileShapesTests : DataFolderWithOutside
{
    /// <summary>
    /// This hides System.IO.File inside the class, so the tests reach the disk through OddFiles,
    /// Directory and SafeFile.
    /// </summary>
    private string File => Path.Combine(dir, DataFolder.PreferencesFileName);

    /// <summary>
    /// Source for the truncated and flipped shapes; the rows with one bad value repeat its level,
    /// coins and PlayerName, so that one set of checks fits them.
    /// </summary>
    private const string Good = """{"ints": {"level": 3, "coins": 250}, "floats": {"SliderSound": 0.5}, "strings": {"PlayerName": "Ada"}}""";

    // Shape, what stands in the file, and whether the good values around a bad one are kept (null: a flip may
    // leave well-formed JSON with another value in it, which stands as it is, or not, which is set aside).
    public static TheoryData<string, string, bool?> Shapes => new()
    {
        { "truncated", OddFiles.Truncated, false },
        { "one flipped byte", OddFiles.FlippedByte, null },
        { "fifty flipped bytes", OddFiles.FlippedBytes, null },
        { "wrong shape", """{"ints": [3, 250]}""", false },
        { "not JSON", "level=3", false },
        { "a float of 1e39", """{"ints": {"level": 3, "coins": 250}, "floats": {"SliderSound": 1e39}, "strings": {"PlayerName": "Ada"}}""", true },
        { "a huge float", """{"ints": {"level": 3, "coins": 250}, "floats": {"SliderSound": 3e38}, "strings": {"PlayerName": "Ada"}}""", true },
        { "a huge int", """{"ints": {"level": 3, "coins": 250, "Gold": 99999999999}, "floats": {"SliderSound": 0.5}, "strings": {"PlayerName": "Ada"}}""", true },
        { "a float as an int", """{"ints": {"level": 3, "coins": 250, "Gold": 3.5}, "floats": {"SliderSound": 0.5}, "strings": {"PlayerName": "Ada"}}""", true },
        { "a key given twice", """{"ints": {"level": 3, "coins": 250, "level": 5}, "floats": {"SliderSound": 0.5}, "strings": {"PlayerName": "Ada"}}""", true },
        { "a deep nest", """{"ints": {"level": 3, "coins": 250}, "floats": {}, "strings": {"PlayerName": "Ada"}, "x": """ + new string('[', 5000) + new string(']', 5000) + "}", false },
        { "a FIFO", OddFiles.Fifo, false },
        { "a symlink outside", OddFiles.LinkOutside, false },
        { "a symlink to /dev/zero", OddFiles.LinkToZero, false },
        { "a folder", OddFiles.Folder, false },
        { "a 1 GB sparse file", OddFiles.Sparse, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_game_starts_keeps_what_is_good_and_tells_the_player_where_the_file_went(string what, string shape, bool? keepsGood)
    {
        var outside = OddFiles.Outside(outsideDir);
        OddFiles.Put(File, shape, System.Text.Encoding.UTF8.GetBytes(Good), outside);

        using (var host = OddFiles.WithinSeconds(() => EngineHost.Desktop(dir, ContentSceneSource.FromRepository()), "starting"))
        {
            var store = host.World.Preferences;
            // The flips happened to leave a file that loads. Which value changed is unknown, so
            // only the absence of a notice can be checked, and the checks below need a
            // SetAsidePath.
            if (keepsGood is null && store.SetAsidePath is null)
            {
                Assert.Empty(host.World.Platform.Notices);
                return;
            }
            Assert.True(store.SetAsidePath is not null, what);
            // What was set aside may be a FIFO, a folder or a link, so its kind is asked for
            // instead of opening it.
            Assert.NotEqual(FileKind.Missing, SafeFile.KindOf(store.SetAsidePath!));
            // A null row that gets this far was set aside as unreadable and counts as not kept,
            // because null == true is false.
            bool kept = keepsGood == true;
            // In the row with a key given twice, level is 3 and then 5; expecting 3 means that the
            // first one wins. When nothing is kept, the caller's default of 1 comes back.
            Assert.Equal(kept ? 3 : 1, store.GetInt("level", 1));
            Assert.Equal(kept ? "Ada" : "", store.GetString("PlayerName"));
            // 99999999999 is beyond int.MaxValue (2147483647) and 3.5 is not whole: such a value
            // is dropped, neither clamped nor rounded.
            Assert.False(store.HasKey("Gold"));
            // 1e39 does not fit a float, whose largest value is about 3.4e38. 3e38 does fit and is
            // refused all the same, so the store's limit lies below the type's.
            Assert.Equal(kept && what != "a float of 1e39" && what != "a huge float" ? 0.5f : 0f, store.GetFloat("SliderSound"));
            // Told once, on screen, naming where the file went.
            Assert.Single(host.World.Platform.Notices, n => n.Contains(Path.GetFileName(store.SetAsidePath!)));
            host.Step();
            store.SetInt("coins", 7);
            // Saving must work in the same run that set the old file aside, and must not disturb
            // it.
            Assert.True(store.Save());
        }
        var again = PreferenceStore.Open(File);
        Assert.Null(again.SetAsidePath);
        Assert.Equal(7, again.GetInt("coins"));
        // Exactly one file set aside: neither the save nor the second Open made another.
        Assert.Single(Directory.GetFileSystemEntries(dir, DataFolder.PreferencesFileName + ".damaged-*"));
        OddFiles.AssertUntouched(outside);
    }

    [Fact]
    public void A_value_the_game_would_never_read_back_is_not_stored()
    {
        var store = PreferenceStore.Open(File);
        // JSON has no number for infinity or NaN. Setting them does not throw, and the save still
        // succeeds and keeps the ordinary value beside them.
        store.SetFloat("SliderSound", float.PositiveInfinity);
        store.SetFloat("SliderGraph", float.NaN);
        store.SetFloat("LoadX0", 12.5f);
        Assert.True(store.Save());
        var again = PreferenceStore.Open(File);
        Assert.Null(again.SetAsidePath);
        Assert.False(again.HasKey("SliderSound") || again.HasKey("SliderGraph"));
        Assert.Equal(12.5f, again.GetFloat("LoadX0"));
    }

    [Theory]
    [InlineData(OddFiles.Folder)]
    [InlineData(OddFiles.Fifo)]
    [InlineData(OddFiles.LinkOutside)]
    public void Something_in_place_of_the_lock_file_is_moved_aside_not_taken_for_another_game(string shape)
    {
        var outside = OddFiles.Outside(outsideDir);
        OddFiles.Put(Path.Combine(dir, DataFolderLock.FileName), shape, [], outside);
        using var host = OddFiles.WithinSeconds(() => EngineHost.Desktop(dir, ContentSceneSource.FromRepository()), "starting");
        // The host took the lock for itself and did not fall back to read-only.
        Assert.False(host.FolderLock!.ReadOnly);
        Assert.Contains(host.World.Log.Messages, m => m.Contains(DataFolderLock.FileName) && m.Contains("moved it to"));
        Assert.Single(host.World.Platform.Notices, n => n.Contains("moved aside"));
        // The first host is still open, so a second one on the same folder meets a real lock. This
        // shows that the replaced lock file works and that the exception is kept for that case.
        Assert.Throws<DataFolderInUseException>(() => EngineHost.Desktop(dir, ContentSceneSource.FromRepository()));
        OddFiles.AssertUntouched(outside);
    }
}
