using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

// Door plates and signs: "sign:SYMBOL:TEXT" paints TEXT in capitals, after a symbol (ring, crown, square,
// triangle, arrow or none), dark on a pale plate, in a band a quarter of the image high. A box drawn with
// it takes the band as its face when it is four times as wide as it is high and tiles once across its width
// (Tiling = 1 / width): the shader centres a face's texture on the box, so the band is painted centred on the
// image's corner, where that face's middle falls. The writing belongs on the box's front face alone, the one
// turned to an eye looking along the box's forward (an unturned sign is read looking towards +Z): the box
// mapping lays X to the eye's right there, and would lay it to the left on the back. Every other face of a
// sign (its back and its edges) shows the plate's plain middle instead.
public static partial class TextureRecipes
{
    private const string SignPrefix = "sign:";

    /// <summary>Whether the recipe is painted for a box's front face only (see the note above), its other faces left plain.</summary>
    public static bool FrontFaceOnly(string? name) => name is not null && name.StartsWith(SignPrefix, StringComparison.Ordinal);

    /// <summary>Where a front-face-only texture is plain: the image's middle, half a tile from the writing round its corner.</summary>
    public static Vector2 PlainTexel => new(0.5f, 0.5f);

    /// <summary>The symbols a sign may lead with.</summary>
    public static IReadOnlyList<string> SignSymbols { get; } = ["none", "ring", "crown", "square", "triangle", "arrow"];

    private static bool IsSign(string name, out string symbol, out string text)
    {
        symbol = text = "";
        if (!name.StartsWith(SignPrefix, StringComparison.Ordinal)) return false;
        var parts = name[SignPrefix.Length..].Split(':', 2);
        if (parts.Length != 2 || !SignSymbols.Contains(parts[0])) return false;
        symbol = parts[0];
        text = parts[1].ToUpperInvariant();
        return text.All(ch => Glyphs.ContainsKey(ch));
    }

    // 5 x 7 capitals, a row a string, '#' inked.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "##..#", "#.#.#", "#..##", "#..##", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
        ['\''] = ["..#..", "..#..", ".#...", ".....", ".....", ".....", "....."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
    };

    // The symbols on a 7 x 7 grid, as the glyphs.
    private static readonly Dictionary<string, string[]> Symbols = new()
    {
        ["ring"] = ["..###..", ".#...#.", "#.....#", "#.....#", "#.....#", ".#...#.", "..###.."],
        ["crown"] = ["#..#..#", "#..#..#", "##.#.##", "#######", "#######", ".......", "#######"],
        ["square"] = ["#######", "#######", "##...##", "##...##", "##...##", "#######", "#######"],
        ["triangle"] = ["...#...", "..###..", "..###..", ".#####.", ".#####.", "#######", "#######"],
        ["arrow"] = ["...#...", "..###..", ".#####.", "#######", "..###..", "..###..", "..###.."],
    };

    private static TextureImage PaintSign(string symbol, string text, int size)
    {
        // The ink as a grid of font cells: the symbol, a gap, then the letters with a cell between them.
        var columns = new List<bool[]>();
        void Add(string[] rows)
        {
            for (int x = 0; x < rows[0].Length; x++) columns.Add(rows.Select(r => r[x] == '#').ToArray());
        }
        void Gap(int n)
        {
            for (int i = 0; i < n; i++) columns.Add(new bool[7]);
        }
        if (Symbols.TryGetValue(symbol, out var mark))
        {
            Add(mark);
            Gap(3);
        }
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0) Gap(1);
            Add(Glyphs[text[i]]);
        }
        var img = new TextureImage(size, size);
        int band = size / 4;
        // Whole pixels a font cell, as large as the band allows with a margin round the ink.
        int cell = Math.Max(1, Math.Min((size - size / 10) / Math.Max(1, columns.Count), (band - band / 4) / 7));
        int inkW = columns.Count * cell, inkH = 7 * cell;
        var plate = new Color(0.92f, 0.9f, 0.84f);
        var ink = new Color(0.06f, 0.05f, 0.05f);
        var rim = new Color(0.35f, 0.33f, 0.3f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Painted centred, then moved by half the image so the centre lands on the corner.
                int cx = (x + size / 2) % size, cy = (y + size / 2) % size;
                int bx = cx - (size - inkW) / 2, by = cy - (size - inkH) / 2;
                bool inBand = Math.Abs(cy - size / 2) < band / 2;
                bool edge = inBand && (Math.Abs(cy - size / 2) >= band / 2 - Math.Max(1, size / 128) || cx < size / 64 || cx >= size - size / 64);
                bool inked = bx >= 0 && by >= 0 && bx < inkW && by < inkH && columns[bx / cell][by / cell];
                var c = inked ? ink : edge ? rim : plate;
                int o = (y * size + x) * 4;
                img.Pixels[o] = ToByte(c.R);
                img.Pixels[o + 1] = ToByte(c.G);
                img.Pixels[o + 2] = ToByte(c.B);
                img.Pixels[o + 3] = 255;
            }
        }
        return img;
    }
}
