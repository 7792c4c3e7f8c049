namespace Nightlatch.Engine.Storage;

/// <summary>
/// What the game worked out once and may keep between runs (the walkable area of a house), under
/// <c>cache/</c> in the data folder: one file an entry, named by the hash of everything it was made
/// from. Nothing in it is trusted: a reader checks every entry's header and sizes and makes the thing
/// again when anything is off, a missing or unreadable folder only costs the time, and an entry is
/// written to a file of its own and renamed into place, so a crash never leaves half of one.
/// </summary>
public sealed class CacheFolder
{
    public const string FolderName = "cache";

    /// <summary>Entries kept of each kind unless the writer says fewer; older ones (made by earlier builds or other levels) are removed past it.</summary>
    public const int EntriesPerKind = 24;

    /// <summary>No entry is read past this size.</summary>
    public const long MaxEntryBytes = 64L << 20;

    public CacheFolder(string root, bool readOnly = false)
    {
        Root = Path.GetFullPath(root);
        ReadOnly = readOnly;
    }

    public string Root { get; }

    /// <summary>A read-only data folder keeps what it has and is written nothing.</summary>
    public bool ReadOnly { get; }

    /// <summary>The cache of a data folder.</summary>
    public static CacheFolder In(string dataDir, bool readOnly = false) => new(Path.Combine(dataDir, FolderName), readOnly);

    private string EntryPath(string kind, string key) => Path.Combine(Root, kind, key + ".bin");

    /// <summary>The bytes of an entry, or null when there is none or it cannot be read.</summary>
    public byte[]? Read(string kind, string key)
    {
        try
        {
            var path = EntryPath(kind, key);
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxEntryBytes) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Stores an entry (replacing one of the same key), keeping the newest <paramref name="keep"/> of its kind;
    /// false when it could not be written.
    /// </summary>
    public bool Write(string kind, string key, ReadOnlySpan<byte> bytes, int keep = EntriesPerKind)
    {
        if (ReadOnly) return false;
        string? temp = null;
        try
        {
            var dir = Path.Combine(Root, kind);
            Directory.CreateDirectory(dir);
            temp = Path.Combine(dir, $"{key}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                // Not forced to the disk: an entry a power cut leaves short or empty is refused by its reader and made again.
                file.Write(bytes);
            }
            File.Move(temp, EntryPath(kind, key), overwrite: true);
            temp = null;
            Prune(dir, keep);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            if (temp is not null) try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    // The newest entries stay; leftovers of a crashed write go too.
    private static void Prune(string dir, int keep)
    {
        var entries = new DirectoryInfo(dir).GetFiles();
        foreach (var f in entries)
            if (f.Extension == ".tmp" && f.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)) f.Delete();
        var kept = entries.Where(f => f.Extension == ".bin").OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        for (int i = Math.Max(keep, 1); i < kept.Count; i++) kept[i].Delete();
    }
}
