using Nightlatch.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// Textures of UI pictures read from PNG files (the photo browser's), made the first time one is drawn
/// and let go once it has not been drawn for a few seconds. The file is read the careful way (a regular
/// file under a size limit, never through a link) and decoded from memory; one that does not read is
/// remembered as unreadable and draws as nothing.
/// </summary>
internal static class FileSprites
{
    private const long MaxBytes = 64L << 20;
    private const double KeepSeconds = 5;

    private sealed record Entry(Texture2D Texture, bool Valid)
    {
        public double LastDrawn;
    }

    private static readonly Dictionary<string, Entry> Loaded = new(StringComparer.Ordinal);

    /// <summary>The texture for the file, or null when it does not read.</summary>
    public static Texture2D? Get(string path)
    {
        double now = GetTime();
        if (!Loaded.TryGetValue(path, out var entry))
        {
            entry = Load(path);
            Loaded[path] = entry;
        }
        entry.LastDrawn = now;
        Forget(now);
        return entry.Valid ? entry.Texture : null;
    }

    private static Entry Load(string path)
    {
        byte[] bytes;
        try { bytes = SafeFile.ReadAll(path, MaxBytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return new Entry(default, false); }
        var image = LoadImageFromMemory(".png", bytes);
        if (image.Width <= 0 || image.Height <= 0) return new Entry(default, false);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(texture, texture.Id != 0);
    }

    private static void Forget(double now)
    {
        List<string>? stale = null;
        foreach (var (path, e) in Loaded)
            if (now - e.LastDrawn > KeepSeconds) (stale ??= new()).Add(path);
        if (stale is null) return;
        foreach (var path in stale)
        {
            if (Loaded[path].Valid) UnloadTexture(Loaded[path].Texture);
            Loaded.Remove(path);
        }
    }

    /// <summary>Draws the texture as large as fits in the rectangle, its shape kept, centred.</summary>
    public static void DrawFitted(Texture2D texture, Rectangle r, Color tint)
    {
        float scale = MathF.Min(r.Width / texture.Width, r.Height / texture.Height);
        float w = texture.Width * scale, h = texture.Height * scale;
        var target = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, System.Numerics.Vector2.Zero, 0f, tint);
    }
}
