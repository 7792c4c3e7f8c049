/*
 * Checks PngFile from both ends: Encode's bytes must survive a round trip through raylib's
 * decoder, and Write must leave just the finished file or return false.
 */
using Raylib_cs;

namespace Nightlatch.Engine.Raylib.Tests;

public class PngFileTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public unsafe void A_written_png_reads_back_pixel_for_pixel_through_raylibs_own_decoder(int width, int height)
    {
        // Seeded from the size, so a failing case repeats with the same bytes (1 by 1 gives seed
        // 32).
        var rng = new Random(width * 31 + height);
        var pixels = new byte[width * height * 4];
        rng.NextBytes(pixels);
        // Flat stretches as well as noise, the way a frame has them.
        for (int i = 0; i < pixels.Length / 2; i++) pixels[i] = 40;
        var png = PngFile.Encode(pixels, width, height);

        Image image;
        fixed (byte* data = png)
        fixed (byte* type = ".png\0"u8)
            image = Raylib_cs.Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        // The decoded image lives in native memory the garbage collector does not own, so it is
        // unloaded even when an assertion throws.
        try
        {
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            // Reading pixels.Length bytes relies on the size and four-byte format asserted just
            // above.
            Assert.Equal(pixels, new ReadOnlySpan<byte>(image.Data, pixels.Length).ToArray());
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    [Fact]
    public void Writing_leaves_the_whole_file_or_nothing_and_says_when_it_could_not()
    {
        var dir = Directory.CreateTempSubdirectory("nightlatch-png-").FullName;
        try
        {
            var path = Path.Combine(dir, "shot.png");
            Assert.True(PngFile.Write(path, new byte[16], 2, 2));
            Assert.Equal(PngFile.Encode(new byte[16], 2, 2), File.ReadAllBytes(path));
            // No temporary file may be left beside the picture.
            Assert.Equal(["shot.png"], Directory.GetFiles(dir).Select(Path.GetFileName));
            // A missing folder is reported as false, not thrown.
            Assert.False(PngFile.Write(Path.Combine(dir, "no-such-folder", "shot.png"), new byte[16], 2, 2));
        }
        finally { Directory.Delete(dir, true); }
    }
}
