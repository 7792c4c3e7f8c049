/*
 * Checks that the on-disk cache treats its entries as disposable: a damaged or replaced one counts
 * as missing, is reported and can be written anew. The tests write a good entry or folder, swap
 * something odd into its place with OddFiles, then read and write through CacheFolder again. A
 * file outside the data folder serves as a witness that links are not written through.
 */
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Storage;

public sealed class CacheFolderTests : DataFolderWithOutside
{

    /// <summary>
    /// The cast wraps modulo 256, so the bytes vary without a random source: index 36 gives 252 and
    /// index 37 gives 259 - 256 = 3.
    /// </summary>
    private static readonly byte[] Content = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>
    /// The plain sentence is no known shape, so OddFiles.Put writes it as the file's text.
    /// </summary>
    public static TheoryData<string> Shapes => new(
        [OddFiles.Truncated, OddFiles.FlippedByte, OddFiles.FlippedBytes, "not an entry at all", .. OddFiles.Placed]);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Anything_but_a_whole_entry_is_not_used_is_told_once_and_is_made_again(string shape)
    {
        var outside = OddFiles.Outside(outsideDir);
        var cache = new CacheFolder(Path.Combine(dir, "cache"));
        var told = new List<string>();
        cache.Report = told.Add;
        Assert.True(cache.Write("navigation", "k", Content));
        var entry = Path.Combine(dir, "cache", "navigation", "k.bin");
        // The entry's bytes are read as an argument, before Put removes the file, so the truncated
        // and flipped shapes derive from a real entry with its framing.
        OddFiles.Put(entry, shape, File.ReadAllBytes(entry), outside);

        Assert.Null(OddFiles.WithinSeconds(() => cache.Read("navigation", "k"), "reading the entry"));
        // The second failed read must add no report: two reads, one line in told.
        Assert.Null(cache.Read("navigation", "k"));
        var line = Assert.Single(told);
        Assert.Contains(entry, line);

        Assert.True(cache.Write("navigation", "k", Content));
        Assert.Equal(Content, cache.Read("navigation", "k"));
        // The rewritten entry has to be a regular file, so a link or FIFO was replaced and not
        // written into.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(entry));
        OddFiles.AssertUntouched(outside);
    }

    [Theory]
    [InlineData("cache")]
    [InlineData("cache/navigation")]
    public void A_file_or_link_in_place_of_a_folder_is_moved_aside_and_caching_goes_on(string where)
    {
        var outside = OddFiles.Outside(outsideDir);
        var cache = new CacheFolder(Path.Combine(dir, "cache"));
        var told = new List<string>();
        cache.Report = told.Add;
        var path = Path.Combine(dir, where);
        // For "cache" this is the existing data folder and nothing happens; for "cache/navigation"
        // it creates the cache folder that the file then goes into.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "a file of someone's");
        Assert.Null(cache.Read("navigation", "k"));
        Assert.True(cache.Write("navigation", "k", Content));
        Assert.Equal(Content, cache.Read("navigation", "k"));
        Assert.Contains(told, l => l.Contains("moved it to"));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal("a file of someone's", File.ReadAllText(aside));

        // A link to a folder elsewhere is not written through either.
        Directory.Delete(Path.Combine(dir, "cache"), true);
        var elsewhere = Directory.CreateDirectory(Path.Combine(outsideDir, "folder")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(dir, "cache"), elsewhere);
        Assert.True(cache.Write("navigation", "k", Content));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        OddFiles.AssertUntouched(outside);
    }

    [Fact]
    public void A_read_only_cache_reads_whole_entries_and_removes_nothing()
    {
        var writable = new CacheFolder(Path.Combine(dir, "cache"));
        Assert.True(writable.Write("sounds", "a", Content));
        var fifo = Path.Combine(dir, "cache", "sounds", "b.bin");
        // A FIFO needs neither good bytes nor a link target, hence the empty arguments.
        OddFiles.Put(fifo, OddFiles.Fifo, [], "");
        var readOnly = new CacheFolder(Path.Combine(dir, "cache"), readOnly: true);
        Assert.Equal(Content, readOnly.Read("sounds", "a"));
        Assert.Null(OddFiles.WithinSeconds(() => readOnly.Read("sounds", "b"), "reading a FIFO"));
        Assert.False(readOnly.Write("sounds", "c", Content));
        // Finding the FIFO still in place shows that the failed read did not clear it away, as a
        // writable cache may.
        Assert.Equal(FileKind.Fifo, SafeFile.KindOf(fifo));
    }
}
