namespace Nightlatch.Engine.Animation;

/// <summary>Finds a folder under the repository's content folder, from the program's folder upwards.</summary>
public static class ContentFolder
{
    public static string? Find(string sub)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", sub);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
