/*
 * Bakes the walkable area of the test house through a cache folder and checks when a stored bake
 * is reused and when it is replaced. Bake builds a new world on a folder, steps it once and
 * returns the mesh, so calling it twice acts as two runs of the game that share nothing but the
 * disk. Tests alter what lies in the folder between such runs, then compare meshes by their bytes.
 * The first Bake has to come before anything that looks for an entry, because the folder starts
 * without one.
 */
using Nightlatch.Engine.Navigation;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Navigation;

/// <summary>
/// xUnit makes a new instance for each test case, so the cases never share a folder, and Dispose
/// removes it afterwards.
/// </summary>
public sealed class NavMeshCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-navcache-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The navigation subfolder may not exist yet, and GetFiles would throw on a missing directory,
    /// so that case counts as no entries.
    /// </summary>
    private string[] Entries() => Directory.Exists(Path.Combine(dir, "navigation"))
        ? Directory.GetFiles(Path.Combine(dir, "navigation"), "*.bin") : [];

    // A fresh world with the test house (the sofa where asked), baked through the cache folder.
    private NavMeshData Bake(float sofaX = 4f, CacheFolder? cache = null)
    {
        using var host = EngineHost.Headless();
        host.World.Navigation.Cache = cache ?? new CacheFolder(dir);
        NavHouse.Build();
        // The house puts its sofa at (4, 0.4, 1.1), so the default changes nothing. The move has
        // to come before the step, or the bake would not see it.
        GameObject.Find("Sofa")!.Transform.Position = new Vector3(sofaX, 0.4f, 1.1f);
        host.Step();
        return host.World.Navigation.Mesh!;
    }

    /// <summary>
    /// The two header arguments are fixed here, so two meshes compare by content whatever key they
    /// were stored under.
    /// </summary>
    private static byte[] Bytes(NavMeshData mesh) => mesh.ToBytes(1, "k");

    [Fact]
    public void A_shipped_bake_is_read_when_the_players_cache_has_none_and_nothing_is_written()
    {
        // This bake fills the test's own folder, which then plays the shipped one for a second,
        // empty player folder.
        var first = Bake();
        var player = Directory.CreateTempSubdirectory("nightlatch-navplayer-").FullName;
        try
        {
            using var host = EngineHost.Headless();
            host.World.Navigation.Cache = new CacheFolder(player);
            host.World.Navigation.ShippedCache = new CacheFolder(dir, readOnly: true);
            NavHouse.Build();
            GameObject.Find("Sofa")!.Transform.Position = new Vector3(4f, 0.4f, 1.1f);
            host.Step();
            Assert.Equal(Bytes(first), Bytes(host.World.Navigation.Mesh!));
            Assert.False(Directory.Exists(Path.Combine(player, "navigation")) && Directory.EnumerateFiles(Path.Combine(player, "navigation")).Any(),
                "the player's cache stays empty: the shipped bake was read, not made again");
        }
        finally { Directory.Delete(player, true); }
    }

    [Fact]
    public void A_bake_is_stored_once_and_read_back_by_the_next_run_as_it_was()
    {
        var first = Bake();
        var entry = Assert.Single(Entries());

        // Doctor the entry (one height raised) under its own key: the next world must show the doctored area.
        var key = Path.GetFileNameWithoutExtension(entry);
        var cache = new CacheFolder(dir);
        var bytes = cache.Read("navigation", key)!;
        // Reading back takes the same key and grid measures the entry was written with, taken here
        // from the mesh that was baked.
        var stored = NavMeshData.FromBytes(bytes, 1, key, first.Origin, first.CellSize, first.Width, first.Depth, first.StepHeight);
        Assert.NotNull(stored);
        Assert.Equal(Bytes(first), Bytes(stored));
        // The last four bytes are the height of the last node, so raising them by 0.01 must show
        // in that node's Y below. A mesh baked afresh would not have the extra 0.01.
        int lastHeight = bytes.Length - 4;
        BitConverter.TryWriteBytes(bytes.AsSpan(lastHeight), BitConverter.ToSingle(bytes, lastHeight) + 0.01f);
        cache.Write("navigation", key, bytes);

        var second = Bake();
        Assert.Equal(first.NodeCount, second.NodeCount);
        Assert.Equal(first.NodePosition(first.NodeCount - 1).Y + 0.01f, second.NodePosition(second.NodeCount - 1).Y, 4);
        Assert.Single(Entries());
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("count")]
    [InlineData("height")]
    [InlineData("format")]
    [InlineData("empty")]
    public void An_entry_whole_on_disk_but_wrong_inside_is_ignored_and_made_again(string damage)
    {
        var first = Bake();
        var entry = Assert.Single(Entries());
        var key = Path.GetFileNameWithoutExtension(entry);
        var cache = new CacheFolder(dir);
        // Stored with a checksum of its own, as a format change or a bug in an earlier build would leave it.
        var bytes = cache.Read("navigation", key)!;
        // These sizes add up to 69 bytes and must match the layout that ToBytes writes. If the
        // layout changes, the count case below damages some other field.
        int header = 4 + 4 + 1 + 32 + 4 * 4 + 4 * 3;
        int columns = first.Width * first.Depth;
        switch (damage)
        {
            // Five bytes take away the whole last height and one byte before it, so the data no
            // longer ends on a value's boundary.
            case "truncated": bytes = bytes[..^5]; break;
            // A column claiming more heights than there are.
            case "count": BitConverter.TryWriteBytes(bytes.AsSpan(header + columns * 4), 1_000_000); break;
            case "height": BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), float.NaN); break;
            case "format": bytes[4] = 99; break;
            case "empty": bytes = []; break;
        }
        cache.Write("navigation", key, bytes);

        // The damaged entry sits under the key this bake looks up, so an equal mesh means it was
        // refused and the house baked again.
        var again = Bake();
        Assert.Equal(Bytes(first), Bytes(again));
        // Made again and stored whole over the damaged one.
        Assert.Equal(Bytes(first), Bytes(NavMeshData.FromBytes(cache.Read("navigation", key)!, 1, key,
            first.Origin, first.CellSize, first.Width, first.Depth, first.StepHeight)!));
    }

    [Fact]
    public void A_moved_piece_of_the_house_is_a_new_entry_and_a_read_only_folder_is_read_but_never_written()
    {
        var here = Bake(sofaX: 4f);
        var moved = Bake(sofaX: 2f);
        Assert.NotEqual(Bytes(here), Bytes(moved));
        Assert.Equal(2, Entries().Length);
        // The same again from each entry.
        Assert.Equal(Bytes(moved), Bytes(Bake(sofaX: 2f)));

        // With the entries gone the read-only folder has nothing to give, so the mesh must be
        // baked, and the folder must still be empty afterwards.
        foreach (var f in Entries()) File.Delete(f);
        var readOnly = new CacheFolder(dir, readOnly: true);
        Assert.Equal(Bytes(here), Bytes(Bake(sofaX: 4f, readOnly)));
        Assert.Empty(Entries());
    }

    public static TheoryData<string> Shapes => new([Storage.OddFiles.Truncated, Storage.OddFiles.FlippedByte, Storage.OddFiles.FlippedBytes, .. Storage.OddFiles.Placed]);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Whatever_is_in_the_entrys_place_the_walkable_area_is_baked_anew_and_stored_whole(string shape)
    {
        var first = Bake();
        var entry = Assert.Single(Entries());
        var outside = Storage.OddFiles.Outside(dir);
        // Put receives the good entry's bytes, so the damaged shapes can be made from real
        // content.
        Storage.OddFiles.Put(entry, shape, File.ReadAllBytes(entry), outside);

        Assert.Equal(Bytes(first), Bytes(Storage.OddFiles.WithinSeconds(() => Bake(), "baking")));
        // Whatever was put there, an ordinary file must stand in its place after the bake, and a
        // new CacheFolder must be able to read it.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(entry));
        Assert.NotNull(new CacheFolder(dir).Read("navigation", Path.GetFileNameWithoutExtension(entry)));
        Storage.OddFiles.AssertUntouched(outside);
    }
}
