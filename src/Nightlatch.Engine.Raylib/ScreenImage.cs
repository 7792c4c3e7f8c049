using Nightlatch.Engine.Rendering;
using Raylib_cs;

namespace Nightlatch.Engine.Raylib;

/// <summary>Saves an image read back from the screen as a PNG, through the game's own quick encoder.</summary>
public static class ScreenImage
{
    /// <summary>False when the file could not be written, or the image is not 8-bit RGBA (then raylib's own writer saves it).</summary>
    public static unsafe bool WritePng(Image image, string path)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data is null || image.Width <= 0 || image.Height <= 0)
            return Raylib_cs.Raylib.ExportImage(image, path);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        return PngFile.Write(path, pixels, image.Width, image.Height);
    }
}
