/*
 * Keeps one temp file per render quality, which RoundTrip overwrites and reads back, and which
 * Read can open again later.
 */
using Nightlatch.Engine.Raylib;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.RenderBench;

/// <summary>Where the bench keeps the views it dumps: written out, read back, and the file's size said.</summary>
internal static class ViewDumps
{
    public static string PathFor(RenderQuality quality) => Path.Combine(Path.GetTempPath(), $"nightlatch-level5-view-{quality.ToString().ToLowerInvariant()}.bin");

    public static ViewDump Read(RenderQuality quality)
    {
        using var read = File.OpenRead(PathFor(quality));
        return ViewDump.Read(read);
    }

    public static ViewDump RoundTrip(ViewDump dump, RenderQuality quality)
    {
        var path = PathFor(quality);
        // Closed before the reopening below, so the buffered bytes are on disk when they are read
        // and measured.
        using (var file = File.Create(path)) dump.Write(file);
        using var read = File.OpenRead(path);
        var back = ViewDump.Read(read);
        // A shadow pass counts only when some draw sets its bit: with three matrices, Casts of 1
        // and 5 use passes 0 and 2, so two.
        Console.Error.WriteLine($"view dump {path}: {new FileInfo(path).Length / 1024} KB, {back.Draws.Count} draws, {back.Meshes.Count} meshes, {back.Textures.Count} textures, view scale {back.ViewScale:0.##}, {Enumerable.Range(0, back.ShadowMatrices.Length).Count(k => back.Draws.Any(d => (d.Casts & (1 << k)) != 0))} shadow passes");
        return back;
    }
}
