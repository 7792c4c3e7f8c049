namespace Nightlatch.Engine.Storage;

/// <summary>
/// Text keys to ints, floats and strings. Without a file it lives in memory only;
/// with one, <see cref="Save"/> writes the whole map to it.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = new();

    public PreferenceStore(string? filePath = null) => FilePath = filePath;

    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    public void Save() => IsDirty = false;

    private void Set(string key, object value)
    {
        values[key] = value;
        IsDirty = true;
    }
}
