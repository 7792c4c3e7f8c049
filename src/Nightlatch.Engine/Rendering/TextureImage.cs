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

    /// <summary>
    /// The image followed by its mipmap levels, each half the size of the one before (odd sizes round down,
    /// never below 1) down to 1×1, every pixel the rounded mean of the 2×2 above it (clamped at an odd edge):
    /// the layout GL takes level by level. Made here because asking a software GL driver to make them costs
    /// it a compiled blit program on the first texture, a good part of the first frame's wait.
    /// </summary>
    public byte[] WithMipmaps(out int levels)
    {
        if (mipmaps is { } made)
        {
            levels = mipLevels;
            return made;
        }
        mipmaps = MakeMipmaps(out levels);
        mipLevels = levels;
        return mipmaps;
    }

    // Made once, by whoever asks first (the painting thread, when the image was painted ahead): a texture is
    // not painted on once it is drawn.
    private byte[]? mipmaps;
    private int mipLevels;

    private byte[] MakeMipmaps(out int levels)
    {
        levels = 1;
        long total = Pixels.Length;
        for (int w = Width, h = Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        Pixels.CopyTo(chain, 0);
        int srcOffset = 0, srcW = Width, srcH = Height, dstOffset = Pixels.Length;
        for (int level = 1; level < levels; level++)
        {
            int dstW = Math.Max(1, srcW / 2), dstH = Math.Max(1, srcH / 2);
            for (int y = 0; y < dstH; y++)
            {
                int y0 = Math.Min(y * 2, srcH - 1), y1 = Math.Min(y * 2 + 1, srcH - 1);
                for (int x = 0; x < dstW; x++)
                {
                    int x0 = Math.Min(x * 2, srcW - 1), x1 = Math.Min(x * 2 + 1, srcW - 1);
                    int a = srcOffset + (y0 * srcW + x0) * 4, b = srcOffset + (y0 * srcW + x1) * 4;
                    int c = srcOffset + (y1 * srcW + x0) * 4, d = srcOffset + (y1 * srcW + x1) * 4;
                    int o = dstOffset + (y * dstW + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            srcOffset = dstOffset;
            dstOffset += dstW * dstH * 4;
            srcW = dstW;
            srcH = dstH;
        }
        return chain;
    }
}
