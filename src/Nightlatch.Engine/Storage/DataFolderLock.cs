namespace Nightlatch.Engine.Storage;

/// <summary>
/// An exclusive lock on the data folder for the life of the process, so a second game started on the
/// same folder cannot write over the first one's preferences or log. The lock is the operating system's
/// lock on an open file (<c>nightlatch.lock</c>): it goes away with the process, even after a kill -9.
/// A folder that cannot be written at all is not locked: the game plays from it with saving off.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "nightlatch.lock";

    private readonly FileStream? stream;

    private DataFolderLock(string folder, FileStream? stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

    /// <summary>What was in the lock file's place and where it went, when something was (for the log).</summary>
    public string? SetAside { get; private set; }

    /// <summary>True when the folder cannot be written (a read-only disk, no rights): nothing may be saved there.</summary>
    public bool ReadOnly => stream is null;

    /// <summary>Takes the folder (making it when missing); throws <see cref="DataFolderInUseException"/> when another process holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new DataFolderLock(folder, null); }
        var path = Path.Combine(folder, FileName);
        // Only a regular file is locked: a folder, FIFO or link in its place would read as "in use" (or lock what a link points at).
        var found = SafeFile.KindOf(path);
        string? setAside = null;
        if (found is not (FileKind.Regular or FileKind.Missing))
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try { SafeFile.MoveAside(path, aside); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new DataFolderLock(folder, null); }
            setAside = $"{SafeFile.Describe(found)} ({path}); moved it to {aside}";
        }
        try
        {
            return new DataFolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)) { SetAside = setAside };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Either another process holds the lock or the folder cannot be written: only a write tells them apart.
            if (!CanWrite(folder)) return new DataFolderLock(folder, null);
            throw new DataFolderInUseException(folder, ex);
        }
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, $".nightlatch-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    public void Dispose() => stream?.Dispose();
}

/// <summary>Another process (a second copy of the game) already holds the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"another Nightlatch is already using it (close that one, or give this one its own --data-dir)", inner)
        => Folder = folder;

    public string Folder { get; }
}
