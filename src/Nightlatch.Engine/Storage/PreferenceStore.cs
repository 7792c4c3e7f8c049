using System.Globalization;
using System.Text.Json;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Storage;

/// <summary>
/// Text keys to ints, floats and strings. Without a file it lives in memory only; with one,
/// <see cref="Save"/> writes the whole map atomically (a temporary file of its own, flushed to disk,
/// renamed over the old one), so the file on disk is always either the previous save or the new one.
/// A save that fails is logged, reported once a run through <see cref="Notify"/>, and tried again on the
/// next change; until one succeeds the store stays dirty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>A preferences file larger than this is not read (it is set aside like a damaged one).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly EngineLog? log;
    // Saves may come from the signal watchdog's thread while the game thread changes values.
    private readonly object gate = new();
    private static int temporaries;
    private bool noticeGiven;

    public PreferenceStore(string? filePath = null) : this(filePath, null) { }

    private PreferenceStore(string? filePath, EngineLog? log)
    {
        FilePath = filePath;
        this.log = log;
    }

    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>Where a damaged file was moved when this store opened, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The file set aside held only a few bad values: the others were kept (and saved).</summary>
    public bool SetAsideKeptValues { get; private set; }

    /// <summary>Saving is off: the folder cannot be written, or a file that could not be read could not be moved aside either.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Why the last save failed; null after a save that worked.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Failed saves in this run.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Shows the player a line (the game's on-screen notice); called the first time a save fails in a run.</summary>
    public Action<string>? Notify { get; set; }

    /// <summary>Writes the temporary file (the path and the bytes); tests put a failing one in.</summary>
    internal Action<string, byte[]> WriteFile { get; set; } = WriteAndFlush;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A file that cannot be read as a store (damaged,
    /// unreadable, over <see cref="MaxFileBytes"/>, or anything but a regular file in its place: a folder, a FIFO,
    /// a device, a symbolic link) is renamed aside (never deleted: the player may want it back), reported in the
    /// log, and the store starts empty so the game runs on its defaults. A well-formed file with a few bad values
    /// (a number out of range, a key given twice) is set aside too, but its good values are kept and saved at once.
    /// With <paramref name="readOnly"/> nothing is ever written.
    /// </summary>
    public static PreferenceStore Open(string filePath, EngineLog? log = null, bool readOnly = false)
    {
        var store = new PreferenceStore(filePath, log) { ReadOnly = readOnly };
        if (!readOnly) store.RemoveLeftTemporaries();
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAll(filePath, MaxFileBytes);
        }
        catch (FileNotFoundException) { return store; }
        catch (FileRefusedException ex)
        {
            store.SetAside(ex.Reason);
            return store;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            store.SetAside(ex.Message);
            return store;
        }
        var problems = new List<string>();
        try
        {
            PreferenceFile.Read(bytes, store.values, problems);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidDataException)
        {
            store.SetAside(ex.Message);
            return store;
        }
        if (problems.Count > 0)
        {
            var good = new Dictionary<string, object>(store.values, StringComparer.Ordinal);
            var reason = string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $"; {problems.Count - 3} more" : "");
            store.SetAside(reason, keepsGoodValues: true);
            foreach (var (k, v) in good) store.values[k] = v;
            store.SetAsideKeptValues = true;
            if (store.SetAsidePath is not null)
            {
                store.IsDirty = true;
                store.Save();
            }
        }
        return store;
    }

    private void SetAside(string reason, bool keepsGoodValues = false)
    {
        values.Clear();
        var path = FilePath!;
        var rest = keepsGoodValues ? "kept its other values" : "started from defaults";
        if (ReadOnly)
        {
            log?.Write(LogLevel.Warning, $"Preferences file {path} could not be read ({reason}); {rest} and left it where it is");
            return;
        }
        var aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        for (int n = 1; SafeFile.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.damaged-{n}";
        try
        {
            // A rename of the name only: a link is moved, never what it points at.
            SafeFile.MoveAside(path, aside);
            SetAsidePath = aside;
            log?.Write(LogLevel.Warning, $"Preferences file {path} was damaged ({reason}); moved it to {aside} and {rest}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving over a file that could not even be moved would lose it for good: leave it be and save nothing.
            ReadOnly = true;
            log?.Write(LogLevel.Error, $"Preferences file {path} could not be read ({reason}) nor moved aside ({ex.Message}); {rest} with saving off");
        }
    }

    /// <summary>Temporary files of a process that died mid-save; the folder lock says no other game is writing.</summary>
    private void RemoveLeftTemporaries()
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath!));
            if (dir is null || !Directory.Exists(dir)) return;
            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath!) + ".*tmp"))
                File.Delete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    /// <summary>Stores a float; one that is not finite or beyond ±1e9 could never be read back, and is refused with a log line.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value) && MathF.Abs(value) <= PreferenceFile.MaxFloat) Set(key, value);
        else log?.Write(LogLevel.Error, $"Preference '{key}' not stored: {value.ToString(CultureInfo.InvariantCulture)} is out of range");
    }
    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        bool removed;
        lock (gate)
        {
            removed = values.Remove(key);
            IsDirty |= removed;
        }
        if (removed) RetryFailedSave();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            IsDirty = true;
        }
        RetryFailedSave();
    }

    /// <summary>Every value in the file format (keys sorted), for a recording of a run's stored values.</summary>
    public string Export() => System.Text.Encoding.UTF8.GetString(PreferenceFile.Write(values));

    /// <summary>Replaces every value by those of an <see cref="Export"/>; throws on text that is not one.</summary>
    public void Import(string exported)
    {
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        PreferenceFile.Read(System.Text.Encoding.UTF8.GetBytes(exported), read);
        values.Clear();
        foreach (var (k, v) in read) values[k] = v;
        IsDirty = true;
    }

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>
    /// Writes every value to the file and says whether they reached it. A failure (full disk, no rights,
    /// something in the way) is logged, the store stays dirty and the previous file stays intact. Safe to
    /// call from any thread.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (FilePath is null) { IsDirty = false; return true; }
            if (ReadOnly) return false;
            var temp = $"{FilePath}.{Environment.ProcessId}-{Interlocked.Increment(ref temporaries)}.tmp";
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
                if (dir is not null) Directory.CreateDirectory(dir);
                WriteFile(temp, PreferenceFile.Write(values));
                File.Move(temp, FilePath, overwrite: true);
                if (FailedSaves > 0 && LastSaveError is not null) log?.Write(LogLevel.Info, $"Preferences saved to {FilePath} again");
                IsDirty = false;
                LastSaveError = null;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                FailedSaves++;
                LastSaveError = ex.Message;
                log?.Write(LogLevel.Error, $"Preferences could not be saved to {FilePath}: {ex.Message}; trying again on the next change");
                try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            }
        }
        if (!noticeGiven)
        {
            noticeGiven = true;
            Notify?.Invoke("Your progress could not be saved (see the log); the game keeps trying");
        }
        return false;
    }

    private static void WriteAndFlush(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void Set(string key, object value)
    {
        lock (gate)
        {
            values[key] = value;
            IsDirty = true;
        }
        RetryFailedSave();
    }

    // A failed save is tried again with the next change, not only at the game's next explicit save.
    private void RetryFailedSave()
    {
        if (LastSaveError is not null) Save();
    }
}
