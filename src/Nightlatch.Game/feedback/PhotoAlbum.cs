using System.Globalization;

namespace Nightlatch.Game.feedback;

/// <summary>
/// The player's photos: files "IMG_" + i + ".png" in the data folder, i counted from 0 under
/// "CountScreen". A number whose file is already there (a photo kept from before the count was lost,
/// or anything else of that name) is skipped, never written over.
/// </summary>
public static class PhotoAlbum
{
    public const string CountKey = "CountScreen";
    public const string Prefix = "IMG_";
    public const string Extension = ".png";

    /// <summary>Photos bigger than this are not shown (ours are a few megabytes at most).</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>How many names in a row may be taken before saving gives up.</summary>
    private const int MaxSkips = 10_000;

    public static string FileName(int i) => Prefix + i.ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>The photo's number from a file name such as "IMG_12.png", or null for any other name.</summary>
    public static int? NumberOf(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal)) return null;
        var digits = fileName.AsSpan(Prefix.Length, fileName.Length - Prefix.Length - Extension.Length);
        if (digits.Length == 0 || digits.Length > 9) return null;
        foreach (char ch in digits)
            if (ch is < '0' or > '9') return null;
        return int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes <paramref name="png"/> as the next free photo in <paramref name="folder"/>, starting at the
    /// stored count, and moves the count past it. Returns the file name written. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder takes no file.
    /// </summary>
    public static string Save(string folder, byte[] png)
    {
        int i = Math.Max(0, PlayerPrefs.GetInt(CountKey, 0));
        for (int skips = 0; skips < MaxSkips; skips++, i++)
        {
            var path = Path.Combine(folder, FileName(i));
            // Whatever has the name (a file, a link, a folder) keeps it.
            if (SafeFile.KindOf(path) != FileKind.Missing) continue;
            FileStream file;
            try { file = SafeFile.CreateNew(path); }
            catch (IOException) when (SafeFile.KindOf(path) != FileKind.Missing) { continue; } // taken meanwhile
            try
            {
                using (file) file.Write(png);
            }
            catch
            {
                // No half photo left under the name.
                try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                throw;
            }
            PlayerPrefs.SetInt(CountKey, i + 1);
            PlayerPrefs.Save();
            return FileName(i);
        }
        throw new IOException($"{MaxSkips} photo names in a row are taken in {folder}");
    }

    /// <summary>The photos in <paramref name="folder"/>, newest (highest number) first; only regular files count.</summary>
    public static List<string> List(string? folder)
    {
        var found = new List<(int Number, string Path)>();
        if (folder is null || !Directory.Exists(folder)) return new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
                if (NumberOf(Path.GetFileName(path)) is { } n && SafeFile.KindOf(path) == FileKind.Regular) found.Add((n, path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        found.Sort((a, b) => b.Number.CompareTo(a.Number));
        return found.ConvertAll(f => f.Path);
    }
}
