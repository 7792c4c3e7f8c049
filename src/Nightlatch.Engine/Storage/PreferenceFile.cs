/*
 * Turns the store's map of boxed values into UTF-8 JSON bytes and back. Write goes over the map
 * once per kind through WriteKind, and Read sends each entry through a switch on its section's
 * name. Nothing is kept between calls. Read fills the caller's map as it goes, so a throw can
 * leave part of the entries behind and the caller must discard them.
 */
using System.Text.Json;

namespace Nightlatch.Engine.Storage;

/// <summary>
/// The store's file format: one JSON object with an object per value kind,
/// <c>{"ints": {...}, "floats": {...}, "strings": {...}}</c>, so a key keeps its kind across runs.
/// </summary>
internal static class PreferenceFile
{
    public static byte[] Write(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteKind<int>(w, "ints", values, (k, v) => w.WriteNumber(k, v));
            WriteKind<float>(w, "floats", values, (k, v) => w.WriteNumber(k, v));
            WriteKind<string>(w, "strings", values, (k, v) => w.WriteString(k, v));
            w.WriteEndObject();
        }
        // Disposing the writer flushes what it still holds, so the bytes are taken only after its
        // using block has closed.
        return buffer.ToArray();
    }

    private static void WriteKind<T>(Utf8JsonWriter w, string kind, Dictionary<string, object> values, Action<string, T> write)
    {
        w.WriteStartObject(kind);
        // Ordinal order makes equal maps give equal bytes, whatever order the keys were set in. A
        // boxed int does not match float, so it lands under "ints" alone.
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (value is T t) write(key, t);
        w.WriteEndObject();
    }

    /// <summary>Fills <paramref name="into"/>; throws JsonException or InvalidDataException on anything but a well-formed store.</summary>
    public static void Read(byte[] bytes, Dictionary<string, object> into)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        foreach (var kind in doc.RootElement.EnumerateObject())
        {
            if (kind.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"'{kind.Name}' is not an object");
            foreach (var entry in kind.Value.EnumerateObject())
            {
                // The arms share no common type, so each is boxed as it is and an int stays an int
                // for the getters' type tests. A repeated key keeps its last value; 1.5 or
                // 2147483648 under "ints" throws.
                into[entry.Name] = kind.Name switch
                {
                    "ints" => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? i : throw new InvalidDataException($"'{entry.Name}' is not an int"),
                    "floats" => entry.Value.ValueKind == JsonValueKind.Number ? entry.Value.GetSingle() : throw new InvalidDataException($"'{entry.Name}' is not a number"),
                    "strings" => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : throw new InvalidDataException($"'{entry.Name}' is not a text"),
                    _ => throw new InvalidDataException($"unknown value kind '{kind.Name}'"),
                };
            }
        }
    }
}
