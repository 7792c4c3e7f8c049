/*
 * Exercises the disk cache behind a sound bank's warm-up. Each test warms one bank so that it
 * stores its clips under the temporary folder, alters or replaces the single stored entry, then
 * warms a second bank on the same folder. The clips handed out are compared with ones rendered
 * directly by the synthesizer, which tells a clip read back from one made again. The first warm-up
 * must have finished before the entry is looked for.
 */
using Nightlatch.Engine.Audio;
using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Storage;

namespace Nightlatch.Engine.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty cache of
    /// its own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("nightlatch-soundcache-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The stored entry holds hum first and knock last, though knock is listed first here. The
    /// tests that edit bytes rely on that: the last four bytes are knock's last sample.
    /// </summary>
    private const string Table = """
        recipes:
          - name: knock
            duration: 0.5
            layers:
              - {wave: Sine, freq: 160, hold: 0.05}
          - name: hum
            duration: 0.8
            loop: true
            layers:
              - {wave: Saw, freq: 90, hold: 0.8, lowPass: 800}
        """;

    /// <summary>
    /// Gives an empty array while nothing has been stored, so a missing folder fails the
    /// Assert.Single of the caller instead of throwing here.
    /// </summary>
    private string[] Entries() => Directory.Exists(Path.Combine(dir, "sounds")) ? Directory.GetFiles(Path.Combine(dir, "sounds"), "*.bin") : [];

    /// <summary>
    /// Builds a new bank and a new CacheFolder on every call, so two calls can share clips only
    /// through the files in dir. Awaiting the warm-up means the entry is on disk when this returns.
    /// </summary>
    private async Task<SoundBank> Warm(string table = Table)
    {
        var bank = new SoundBank { Recipes = SoundRecipeTable.Parse(table, "recipes.yaml"), Cache = new CacheFolder(dir) };
        await bank.WarmUp();
        return bank;
    }

    /// <summary>
    /// The reference samples, rendered with neither bank nor cache in between.
    /// </summary>
    private static float[] Made(string name, string table = Table) => Synthesizer.Render(SoundRecipeTable.Parse(table, "recipes.yaml").ByName[name]).Samples;

    [Fact]
    public async Task The_warm_up_keeps_its_clips_and_the_next_start_reads_them_back()
    {
        await Warm();
        var entry = Assert.Single(Entries());

        // Doctor one stored sample (checksummed again): the next bank must hand out the stored clip, not make it again.
        var cache = new CacheFolder(dir);
        var key = Path.GetFileNameWithoutExtension(entry);
        var bytes = cache.Read("sounds", key)!;
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), 0.25f);
        cache.Write("sounds", key, bytes);
        var next = await Warm();
        var stored = next.Get("knock");
        Assert.Equal(0.25f, stored.Samples[^1]);
        // All but the doctored sample must still match, so the edit hit only the last float of
        // knock.
        Assert.Equal(Made("knock")[..^1], stored.Samples[..^1]);
        Assert.Equal(Made("hum"), next.Get("hum").Samples);

        // A changed recipe is another entry, made from the new recipe.
        var changed = Table.Replace("freq: 160", "freq: 320", StringComparison.Ordinal);
        Assert.Equal(Made("knock", changed), (await Warm(changed)).Get("knock").Samples);
        // One entry holds all the clips of a table: two tables of two recipes each leave two
        // files, not four.
        Assert.Equal(2, Entries().Length);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("length")]
    [InlineData("nan")]
    [InlineData("garbage")]
    public async Task An_entry_whole_on_disk_but_wrong_inside_is_ignored_and_made_again(string damage)
    {
        await Warm();
        var entry = Assert.Single(Entries());
        var cache = new CacheFolder(dir);
        var key = Path.GetFileNameWithoutExtension(entry);
        var bytes = cache.Read("sounds", key)!;
        switch (damage)
        {
            // Nine bytes are two whole four-byte samples and one byte of a third, so the cut falls
            // inside a sample.
            case "truncated": bytes = bytes[..^9]; break;
            // The first clip's sample count, just after its name and rate: one more than its recipe makes.
            case "length":
                // Comes to 53 with the three letters of "hum". It holds only while hum is the
                // first clip stored and the layout before its count stays the same.
                int at = 4 + 4 + 33 + 4 + 1 + "hum".Length + 4;
                BitConverter.TryWriteBytes(bytes.AsSpan(at), BitConverter.ToInt32(bytes, at) + 1);
                break;
            case "nan": BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), float.NaN); break;
            // The bytes differ from run to run, so a failure here may not repeat with the same
            // content.
            case "garbage": Random.Shared.NextBytes(bytes); break;
        }
        // Going through the cache gives the damaged bytes a valid checksum, so it is left to the
        // bank's own reading of the content to reject them.
        cache.Write("sounds", key, bytes);

        var bank = await Warm();
        Assert.Equal(Made("knock"), bank.Get("knock").Samples);
        Assert.Equal(Made("hum"), bank.Get("hum").Samples);
        // And stored whole again.
        Assert.Equal(Made("knock"), (await Warm()).Get("knock").Samples);
    }

    public static TheoryData<string> Shapes => new([Storage.OddFiles.Truncated, Storage.OddFiles.FlippedByte, Storage.OddFiles.FlippedBytes, .. Storage.OddFiles.Placed]);

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task Whatever_is_in_the_entrys_place_the_bank_makes_its_clips_anew_and_stores_them_whole(string shape)
    {
        await Warm();
        var entry = Assert.Single(Entries());
        var outside = Storage.OddFiles.Outside(dir);
        // The good bytes are read before Put runs, so the shapes that damage an entry start from a
        // valid one.
        Storage.OddFiles.Put(entry, shape, File.ReadAllBytes(entry), outside);

        // The wait is bounded, so a warm-up that hangs on the odd entry fails the test instead of
        // stalling the run.
        var bank = await Storage.OddFiles.WithinSeconds(() => Warm(), "warming up");
        Assert.Equal(Made("knock"), bank.Get("knock").Samples);
        Assert.Equal(Made("hum"), bank.Get("hum").Samples);
        // The same path must hold an ordinary file again, and the next line reads it through a new
        // CacheFolder to show that the cache accepts it.
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(entry));
        Assert.NotNull(new CacheFolder(dir).Read("sounds", Path.GetFileNameWithoutExtension(entry)));
        Storage.OddFiles.AssertUntouched(outside);
    }
}
