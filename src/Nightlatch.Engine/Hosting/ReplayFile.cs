using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// A recording is JSON lines: a header, one line per frame, and the end the run reached. Lines keep a
/// long run streamable and let a person read a frame with ordinary tools.
/// </summary>
internal static class ReplayFile
{
    /// <summary>
    /// Enums are stored by member name, so renaming a key breaks older recordings while reordering
    /// does not. Output must stay unindented, because Read parses line by line.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
    };

    public sealed class Line
    {
        public ReplayHeader? Header { get; set; }
        public ReplayFrame? Frame { get; set; }
        public ReplayEnd? End { get; set; }

        public static Line Of(ReplayFrame frame) => new() { Frame = frame };
    }

    public static string Write(Line line) => JsonSerializer.Serialize(line, Json);

    /// <summary>No recording is read past this size: some 60 hours of play, far more than any test keeps.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>Frames a recording may hold: over nine hours at 60 a second.</summary>
    public const int MaxFrames = 2_000_000;

    /// <summary>The longest line read (a header holds every stored value, up to 4 MiB of them, escaped).</summary>
    public const int MaxLineChars = 16 << 20;

    /// <summary>Mouse positions, deltas, sticks and screen sizes beyond this are not what an input source gives.</summary>
    private const float MaxInput = 1e6f;

    /// <summary>
    /// Reads a whole recording; a damaged one throws <see cref="InvalidDataException"/> naming the line: not JSON, a
    /// header whose stored values are no preferences store, a frame with a time step or input that is not a finite
    /// number in range, more than <see cref="MaxFrames"/> frames or a line over <see cref="MaxLineChars"/>.
    /// </summary>
    public static (ReplayHeader Header, List<ReplayFrame> Frames, ReplayEnd? End) Read(TextReader reader, string name)
    {
        ReplayHeader? header = null;
        ReplayEnd? end = null;
        var frames = new List<ReplayFrame>();
        int number = 0;
        var buffer = new System.Text.StringBuilder();
        for (var text = ReadLine(reader, buffer, name, number + 1); text is not null; text = ReadLine(reader, buffer, name, number + 1))
        {
            number++;
            if (text.Length == 0) continue;
            Line? line;
            try { line = JsonSerializer.Deserialize<Line>(text, Json); }
            catch (JsonException ex) { throw new InvalidDataException($"{name}:{number}: not a recording line ({ex.Message})"); }
            if (line?.Header is { } h)
            {
                if (number != 1) throw new InvalidDataException($"{name}:{number}: a second header");
                if (h.Format != ReplayHeader.CurrentFormat) throw new InvalidDataException($"{name}: recording format {h.Format}, this game reads {ReplayHeader.CurrentFormat}");
                if (StoreProblem(h.Preferences) is { } bad) throw new InvalidDataException($"{name}:{number}: the stored values at the start are not readable ({bad})");
                header = h;
            }
            else if (header is null) throw new InvalidDataException($"{name}:{number}: the recording does not start with its header");
            else if (line?.Frame is { } f)
            {
                if (end is not null) throw new InvalidDataException($"{name}:{number}: a frame after the end");
                if (FrameProblem(f) is { } bad) throw new InvalidDataException($"{name}:{number}: {bad}");
                if (frames.Count == MaxFrames) throw new InvalidDataException($"{name}:{number}: more than {MaxFrames:N0} frames");
                frames.Add(f);
            }
            else if (line?.End is { } e)
            {
                if (end is not null) throw new InvalidDataException($"{name}:{number}: a second end");
                if (StoreProblem(e.Preferences) is { } bad) throw new InvalidDataException($"{name}:{number}: the stored values at the end are not readable ({bad})");
                end = e;
            }
            else throw new InvalidDataException($"{name}:{number}: neither a frame nor the end");
        }
        if (header is null) throw new InvalidDataException($"{name}: empty recording");
        return (header, frames, end);
    }

    // A line, bounded: a file of one endless line must not be read into one endless string.
    private static string? ReadLine(TextReader reader, System.Text.StringBuilder buffer, string name, int number)
    {
        buffer.Clear();
        while (true)
        {
            int c = reader.Read();
            if (c < 0) return buffer.Length == 0 ? null : buffer.ToString();
            if (c == '\n') return buffer.ToString();
            if (c == '\r' && reader.Peek() == '\n') continue;
            if (c == 0) throw new InvalidDataException($"{name}:{number}: a NUL character: not a recording");
            if (buffer.Length == MaxLineChars) throw new InvalidDataException($"{name}:{number}: a line over {MaxLineChars:N0} characters");
            buffer.Append((char)c);
        }
    }

    private static string? StoreProblem(string exported)
    {
        try
        {
            Storage.PreferenceFile.Read(System.Text.Encoding.UTF8.GetBytes(exported), new Dictionary<string, object>(StringComparer.Ordinal));
            return null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException) { return ex.Message; }
    }

    private static string? FrameProblem(ReplayFrame f)
    {
        if (!(f.Dt >= 0f) || f.Dt > 60f) return $"a frame with time step {f.Dt}";
        float[] numbers = [.. f.Mouse, .. f.Delta, f.Scroll, .. f.Screen, .. f.Pad?.Left ?? [], .. f.Pad?.Right ?? [], .. f.Pad?.Triggers ?? []];
        foreach (var x in numbers)
            if (!float.IsFinite(x) || MathF.Abs(x) > MaxInput) return $"a frame with an input of {x}";
        if (f.Held.Concat(f.Pressed).Any(k => !Enum.IsDefined(k))) return "a frame with a key this game does not know";
        if (f.Pad is { } pad && pad.Held.Concat(pad.Pressed).Any(b => !Enum.IsDefined(b))) return "a frame with a pad button this game does not know";
        return null;
    }
}
