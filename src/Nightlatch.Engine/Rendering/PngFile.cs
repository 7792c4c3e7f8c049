using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// Writes RGBA8 pixels as a PNG: every row with the "up" filter, deflated at the fastest level. A
/// screenshot of a 1280×720 frame takes a few tens of milliseconds this way, where an encoder that
/// tries every filter on every row and compresses hard takes several times as long, and the
/// screenshot is what a test or the start-up bench waits for.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The file's bytes for <paramref name="width"/>×<paramref name="height"/> pixels, rows top to bottom.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a PNG needs at least one pixel");
        int stride = width * 4;
        if (rgba.Length < (long)stride * height) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        using var file = new MemoryStream(stride * height / 4 + 1024);
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = header[11] = header[12] = 0;
        Chunk(file, "IHDR"u8, header);

        using var image = new MemoryStream(stride * height / 4 + 1024);
        using (var z = new ZLibStream(image, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                var line = rgba.Slice(y * stride, stride);
                if (y == 0)
                {
                    row[0] = 0;
                    line.CopyTo(row.AsSpan(1));
                }
                else
                {
                    // "Up": each byte less the one above it, which leaves the long flat stretches of a frame as zeros.
                    row[0] = 2;
                    var above = rgba.Slice((y - 1) * stride, stride);
                    for (int i = 0; i < stride; i++) row[i + 1] = (byte)(line[i] - above[i]);
                }
                z.Write(row);
            }
        }
        Chunk(file, "IDAT"u8, image.GetBuffer().AsSpan(0, (int)image.Length));
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes the PNG to <paramref name="path"/> whole: to a file beside it first, renamed into place, so
    /// whoever watches for the file never sees half of it. False when it could not be written.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        var bytes = Encode(rgba, width, height);
        var temp = path + $".{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        // Only a file (or nothing) is replaced: a rename over a device or a FIFO would take its name.
        if (Storage.SafeFile.KindOf(path) is not (Storage.FileKind.Regular or Storage.FileKind.Missing or Storage.FileKind.Link)) return false;
        try
        {
            // Made new, never through a link; the rename then replaces a link in the way, not what it points at.
            using (var file = Storage.SafeFile.CreateNew(temp)) file.Write(bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static void Chunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        uint crc = Crc.Update(Crc.Update(0xFFFF_FFFFu, type), data) ^ 0xFFFF_FFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static class Crc
    {
        private static readonly uint[] Table = MakeTable();

        private static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
