using Nightlatch.Engine.Animation;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>
/// The UI's fonts, rasterised on demand at a few pixel sizes so text is drawn close to its native
/// size (sharp and smooth) at any canvas scale. Falls back to Raylib's built-in font without the files.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = { 14, 20, 28, 40, 56, 80, 112 };
    private readonly Dictionary<(bool Bold, int Size), Font> loaded = new();
    private readonly string? folder = ContentFolder.Find("fonts");
    private readonly int[] codepoints = Codepoints();

    public Font Get(float pixelSize, bool bold)
    {
        int size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize * 0.9f) { size = s; break; }
        if (loaded.TryGetValue((bold, size), out var font)) return font;
        var file = folder is null ? null : Path.Combine(folder, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        if (file is not null && File.Exists(file))
        {
            font = LoadFontEx(file, size, codepoints, codepoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else font = GetFontDefault();
        loaded[(bold, size)] = font;
        return font;
    }

    // Latin-1 and the punctuation and arrows the game's texts and key badges use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x232B, 0x00D7 });
        return list.ToArray();
    }

    public void Dispose()
    {
        var builtIn = GetFontDefault().Texture.Id;
        foreach (var f in loaded.Values)
            if (f.Texture.Id != builtIn) UnloadFont(f);
        loaded.Clear();
    }
}
