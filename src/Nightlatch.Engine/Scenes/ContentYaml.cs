using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// How every content file (scenes, prefabs, animation files, the sound recipes, the build list) is read:
/// only a regular file within the size bound, then the same bounds on its YAML events (nesting, nodes with
/// aliases counted in full, aliases, an alias inside its own anchor) before any node tree is built, and a
/// parse whose every failure is a line and a reason, never an exception of the YAML library's own.
/// </summary>
public static class ContentYaml
{
    /// <summary>The text of a content file; throws IOException (one line, naming the file) for anything but a regular file within the size bound.</summary>
    public static string ReadText(string path)
    {
        try
        {
            // Content may be linked in (a folder of one's own scenes), so a link to a regular file is followed.
            var bytes = Storage.SafeFile.ReadAll(path, SceneFileLoader.Limits.MaxFileBytes, followLink: true);
            return new System.Text.UTF8Encoding(false).GetString(bytes);
        }
        catch (Storage.FileRefusedException ex) { throw new IOException(ex.Reason, ex); }
    }

    /// <summary>The parsed file, or null with the line and reason of the first thing wrong with it.</summary>
    public static YamlStream? Parse(string text, out (long Line, string Reason)? problem)
    {
        problem = SceneFileLoader.Limits.Check(text);
        if (problem is not null) return null;
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
            return stream;
        }
        catch (YamlException ex) { problem = (ex.Start.Line, $"YAML syntax: {ex.InnerException?.Message ?? ex.Message}"); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            problem = (1, $"cannot be read as YAML: {ex.Message}");
        }
        return null;
    }
}
