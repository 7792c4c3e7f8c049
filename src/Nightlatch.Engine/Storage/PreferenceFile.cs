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

    /// <summary>
    /// No stored float lies beyond this: nothing the game keeps comes near, and every value stays safe to round
    /// to an int.
    /// </summary>
    public const float MaxFloat = 1e9f;

    /// <summary>
    /// Fills <paramref name="into"/>; throws JsonException or InvalidDataException on anything but a well-formed
    /// store. A single bad value (a number that is not finite or beyond <see cref="MaxFloat"/>, a value of the wrong
    /// kind, a key given twice) is left out and described in <paramref name="problems"/> when given; without it
    /// that throws too.
    /// </summary>
    public static void Read(byte[] bytes, Dictionary<string, object> into, List<string>? problems = null)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in doc.RootElement.EnumerateObject())
        {
            if (kind.Name is not ("ints" or "floats" or "strings")) throw new InvalidDataException($"unknown value kind '{kind.Name}'");
            if (kind.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"'{kind.Name}' is not an object");
            if (!kinds.Add(kind.Name)) throw new InvalidDataException($"'{kind.Name}' is given twice");
            foreach (var entry in kind.Value.EnumerateObject())
            {
                string? problem = null;
                object? value = kind.Name switch
                {
                    "ints" => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? i : Bad(out problem, $"'{entry.Name}' is not a 32-bit int"),
                    "floats" => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= MaxFloat
                        ? (float)d : Bad(out problem, $"'{entry.Name}' is not a finite number within ±{MaxFloat:0e0}"),
                    _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : Bad(out problem, $"'{entry.Name}' is not a text"),
                };
                if (problem is null && into.ContainsKey(entry.Name)) problem = $"'{entry.Name}' is given twice (the first one is kept)";
                if (problem is not null)
                {
                    if (problems is null) throw new InvalidDataException(problem);
                    problems.Add(problem);
                    continue;
                }
                into[entry.Name] = value!;
            }
        }
    }

    private static object? Bad(out string? problem, string text)
    {
        problem = text;
        return null;
    }
}
