using System.Globalization;
using System.Text;
using System.Text.Json;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Storage;

/// <summary>
/// Text keys to ints, floats and strings. Without a file it lives in memory only; with one,
/// <see cref="Save"/> writes the whole map atomically (temporary file, flushed to disk, renamed over
/// the old one), so the file on disk is always either the previous save or the new one.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly EngineLog? log;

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

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A file that cannot be read as a store is
    /// renamed aside (never deleted: the player may want it back), reported in the log, and the store
    /// starts empty so the game runs on its defaults.
    /// </summary>
    public static PreferenceStore Open(string filePath, EngineLog? log = null)
    {
        var store = new PreferenceStore(filePath, log);
        if (!File.Exists(filePath)) return store;
        try
        {
            PreferenceFile.Read(File.ReadAllBytes(filePath), store.values);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidDataException)
        {
            store.values.Clear();
            var aside = $"{filePath}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            for (int n = 1; File.Exists(aside); n++) aside = $"{filePath}.damaged-{n}";
            File.Move(filePath, aside);
            store.SetAsidePath = aside;
            log?.Write(LogLevel.Warning, $"Preferences file {filePath} was damaged ({ex.Message}); moved it to {aside} and started from defaults");
        }
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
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
    /// Writes every value to the file. When this returns normally the values are on disk; a failure
    /// (full disk, no rights) is logged, the store stays dirty and the previous file stays intact.
    /// </summary>
    public void Save()
    {
        if (FilePath is null) { IsDirty = false; return; }
        var temp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (dir is not null) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PreferenceFile.Write(values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Error, $"Preferences could not be saved to {FilePath}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        IsDirty = true;
    }
}
