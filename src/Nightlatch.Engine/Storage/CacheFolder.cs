using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Nightlatch.Engine.Storage;

/// <summary>
/// What the game worked out once and may keep between runs (the walkable area of a house, the made sounds),
/// under <c>cache/</c> in the data folder: one file an entry, named by the hash of everything it was made
/// from. Nothing in it is trusted. Every entry carries its length and a SHA-256 of its content, checked in
/// full before a byte of it is handed out; only a regular file is read (a FIFO, a device, a link or a folder
/// in an entry's place is cleared away and the entry made again), never past <see cref="MaxEntryBytes"/>.
/// Something in place of the folders themselves is moved aside and the folders made again. An entry is
/// written to a file of its own and renamed into place, so a crash never leaves half of one, and nothing
/// is ever written through a link. Each thing found wrong is reported once (<see cref="Report"/>).
/// </summary>
public sealed class CacheFolder
{
    public const string FolderName = "cache";

    /// <summary>Entries kept of each kind unless the writer says fewer; older ones (made by earlier builds or other levels) are removed past it.</summary>
    public const int EntriesPerKind = 24;

    /// <summary>No entry is read past this size (its content, without the header).</summary>
    public const long MaxEntryBytes = 64L << 20;

    private const uint Magic = 0x4543_4C4E; // "NLCE"
    private const int Format = 1;
    private const int HeaderBytes = 4 + 4 + 8 + 32;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public CacheFolder(string root, bool readOnly = false)
    {
        Root = Path.GetFullPath(root);
        ReadOnly = readOnly;
    }

    public string Root { get; }

    /// <summary>A read-only data folder keeps what it has and is written nothing.</summary>
    public bool ReadOnly { get; }

    /// <summary>Gets one line for each thing found wrong in the cache (the host logs it); each is told once a run.</summary>
    public Action<string>? Report { get; set; }

    /// <summary>The cache of a data folder.</summary>
    public static CacheFolder In(string dataDir, bool readOnly = false) => new(Path.Combine(dataDir, FolderName), readOnly);

    private string EntryPath(string kind, string key) => Path.Combine(Root, kind, key + ".bin");

    /// <summary>The content of an entry, or null when there is none or it is not whole (its length or checksum do not match).</summary>
    public byte[]? Read(string kind, string key)
    {
        try
        {
            if (!Folders(kind, make: false)) return null;
            var path = EntryPath(kind, key);
            var found = SafeFile.KindOf(path);
            if (found == FileKind.Missing) return null;
            if (found != FileKind.Regular)
            {
                Clear(path, found);
                return null;
            }
            var bytes = SafeFile.ReadAll(path, MaxEntryBytes + HeaderBytes);
            if (Unwrap(bytes) is { } content) return content;
            Tell(path, $"Cache entry {path} is damaged (its length or checksum do not match); making it again");
            return null;
        }
        catch (FileRefusedException ex)
        {
            Tell(ex.FilePath, $"Cache entry {ex.FilePath} was not read ({ex.Reason}); making it again");
            return null;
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
            if (!Folders(kind, make: true)) return false;
            var dir = Path.Combine(Root, kind);
            var path = EntryPath(kind, key);
            if (SafeFile.KindOf(path) == FileKind.Folder) Clear(path, FileKind.Folder);
            temp = Path.Combine(dir, $"{key}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
            using (var file = SafeFile.CreateNew(temp))
            {
                // Not forced to the disk: an entry a power cut leaves short or empty fails its checksum and is made again.
                file.Write(Header(bytes));
                file.Write(bytes);
            }
            // A rename replaces the name: a link or FIFO left there goes, whatever it pointed at stays untouched.
            File.Move(temp, path, overwrite: true);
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

    private static byte[] Header(ReadOnlySpan<byte> content)
    {
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Format);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(8), content.Length);
        SHA256.HashData(content, header.AsSpan(16));
        return header;
    }

    private static byte[]? Unwrap(byte[] bytes)
    {
        if (bytes.Length < HeaderBytes
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != Format
            || BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(8)) != bytes.Length - HeaderBytes) return null;
        var content = bytes.AsSpan(HeaderBytes);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(content, hash);
        return hash.SequenceEqual(bytes.AsSpan(16, 32)) ? content.ToArray() : null;
    }

    // cache/ and cache/KIND must be real folders; anything else in their place is moved aside (when the cache may be written).
    private bool Folders(string kind, bool make)
    {
        foreach (var dir in new[] { Root, Path.Combine(Root, kind) })
        {
            var found = SafeFile.KindOf(dir);
            if (found == FileKind.Folder) continue;
            if (found != FileKind.Missing)
            {
                if (ReadOnly) return false;
                MoveAside(dir, found);
            }
            if (!make) return false;
            Directory.CreateDirectory(dir);
        }
        return true;
    }

    // A folder in an entry's place is moved aside (never deleted with what it holds); a link, FIFO or device is only a name, and goes.
    private void Clear(string path, FileKind found)
    {
        if (ReadOnly)
        {
            Tell(path, $"Cache entry {path} was not read ({SafeFile.Describe(found)})");
            return;
        }
        if (found == FileKind.Folder) MoveAside(path, found);
        else
        {
            File.Delete(path);
            Tell(path, $"Cache entry {path} was not read ({SafeFile.Describe(found)}); removed it and making it again");
        }
    }

    private void MoveAside(string path, FileKind found)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; SafeFile.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.damaged-{n}";
        SafeFile.MoveAside(path, aside);
        Tell(path, $"Cache: {SafeFile.Describe(found)} ({path}); moved it to {aside}");
    }

    private void Tell(string path, string line)
    {
        lock (gate)
            if (!reported.Add(path)) return;
        Report?.Invoke(line);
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
