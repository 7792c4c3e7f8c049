namespace Nightlatch.Game.frontend;

/// <summary>
/// The game's icon, painted from its own art: the door planks of the house, dark at the edges, with
/// lamplight through a keyhole. The packaging writes it beside the desktop entry.
/// </summary>
public static class GameIcon
{
    public static TextureImage Paint(int size = 256)
    {
        var wood = TextureRecipes.Generate("planks", size)!;
        var img = new TextureImage(size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
            int i = (y * size + x) * 4;
            float dx = u - 0.5f, dy = v - 0.5f;
            float vignette = Math.Clamp(1.1f - MathF.Sqrt(dx * dx + dy * dy) * 1.6f, 0.15f, 1f) * 0.6f;
            float r = wood.Pixels[i] / 255f * vignette, g = wood.Pixels[i + 1] / 255f * vignette, b = wood.Pixels[i + 2] / 255f * vignette;
            float hole = Keyhole(u, v, size);
            // Warm light inside the keyhole, brighter toward its middle.
            float glow = 1f - Math.Clamp(MathF.Abs(v - 0.5f) * 2.2f, 0f, 0.6f);
            r = Mix(r, 1.0f * glow, hole);
            g = Mix(g, 0.78f * glow, hole);
            b = Mix(b, 0.42f * glow, hole);
            img.Pixels[i] = Byte(r);
            img.Pixels[i + 1] = Byte(g);
            img.Pixels[i + 2] = Byte(b);
            img.Pixels[i + 3] = Byte(RoundedSquare(u, v, size));
        }
        return img;
    }

    /// <summary>Writes the icon as a PNG; false when the file could not be written.</summary>
    public static bool Write(string path, int size = 256)
    {
        var img = Paint(size);
        return PngFile.Write(path, img.Pixels, img.Width, img.Height);
    }

    // Coverage 0..1 of a classic keyhole (a round head over a widening slot), smoothed over a pixel.
    private static float Keyhole(float u, float v, int size)
    {
        float px = 1f / size;
        float dx = u - 0.5f, dy = v - 0.4f;
        float head = 0.13f - MathF.Sqrt(dx * dx + dy * dy);
        float t = (v - 0.42f) / 0.34f;
        float slot = t is >= 0f and <= 1f ? (0.045f + 0.06f * t) - MathF.Abs(u - 0.5f) : -1f;
        if (t > 1f) slot = Math.Min(0.105f - MathF.Abs(u - 0.5f), 0.76f - v);
        return Math.Clamp(MathF.Max(head, slot) / px + 0.5f, 0f, 1f);
    }

    private static float RoundedSquare(float u, float v, int size)
    {
        const float radius = 0.16f;
        float qx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - radius), 0f);
        float qy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - radius), 0f);
        float outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
        return Math.Clamp(0.5f - outside * size, 0f, 1f);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static byte Byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
