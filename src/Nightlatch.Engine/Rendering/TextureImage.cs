namespace Nightlatch.Engine.Rendering;

/// <summary>A generated RGBA8 image, rows top to bottom.</summary>
public sealed class TextureImage
{
    public TextureImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}
