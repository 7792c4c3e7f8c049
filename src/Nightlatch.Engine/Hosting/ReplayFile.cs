/*
 * Converts recordings to JSON text and back, with one set of options for both directions so that
 * names and enum values match. Read takes the lines in a single pass, header first, and hands
 * ReplayPlayer the header, the frames in file order and the end, which is null when no line
 * carries one.
 */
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

    /// <summary>
    /// Read uses the first property set, in the order header, frame, end.
    /// </summary>
    public sealed class Line
    {
        public ReplayHeader? Header { get; set; }
        public ReplayFrame? Frame { get; set; }
        public ReplayEnd? End { get; set; }
    }

    public static string Write(Line line) => JsonSerializer.Serialize(line, Json);

    /// <summary>Reads a whole recording; a damaged one throws <see cref="InvalidDataException"/> naming the line.</summary>
    public static (ReplayHeader Header, List<ReplayFrame> Frames, ReplayEnd? End) Read(TextReader reader, string name)
    {
        ReplayHeader? header = null;
        ReplayEnd? end = null;
        var frames = new List<ReplayFrame>();
        int number = 0;
        for (var text = reader.ReadLine(); text is not null; text = reader.ReadLine())
        {
            // Blank lines count too, so reported numbers match the file and the header must be on
            // its very first line.
            number++;
            if (text.Length == 0) continue;
            Line? line;
            try { line = JsonSerializer.Deserialize<Line>(text, Json); }
            catch (JsonException ex) { throw new InvalidDataException($"{name}:{number}: not a recording line ({ex.Message})"); }
            if (line?.Header is { } h)
            {
                if (number != 1) throw new InvalidDataException($"{name}:{number}: a second header");
                if (h.Format != ReplayHeader.CurrentFormat) throw new InvalidDataException($"{name}: recording format {h.Format}, this game reads {ReplayHeader.CurrentFormat}");
                header = h;
            }
            else if (header is null) throw new InvalidDataException($"{name}:{number}: the recording does not start with its header");
            else if (line?.Frame is { } f)
            {
                // The negated comparison also rejects NaN; a zero step passes.
                if (!(f.Dt >= 0f) || float.IsInfinity(f.Dt)) throw new InvalidDataException($"{name}:{number}: a frame with time step {f.Dt}");
                frames.Add(f);
            }
            else if (line?.End is { } e) end = e;
            else throw new InvalidDataException($"{name}:{number}: neither a frame nor the end");
        }
        // Reached only when every line was blank or there were none.
        if (header is null) throw new InvalidDataException($"{name}: empty recording");
        return (header, frames, end);
    }
}
