using Nightlatch.Engine.Animation;
using Nightlatch.Engine.Audio.Synthesis;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Loads every content file the game can reach (each scene, run for a few frames in a world of its own;
/// each prefab alone; each animation file; the sound recipe table) and lists every problem at once: a file the loader refuses,
/// and any warning or error a scene logs while it starts. The desktop program's <c>--check</c> and the
/// content lint test both use it, so a clean check means a clean start.
/// </summary>
public static class ContentCheck
{
    /// <summary>Frames each scene runs after loading, so that Awake, Start and a first Update have spoken.</summary>
    public const int FramesPerScene = 3;

    public static IReadOnlyList<string> Run(ContentSceneSource content, Action<string>? progress = null)
    {
        var problems = new List<string>();
        if (content.BuildList.Count == 0) problems.Add("content/scenes/build.yaml:1: the build list names no scene (the game starts at build index 0)");
        foreach (var file in content.AllFiles("scenes"))
        {
            var name = content.SceneNameOf(file);
            progress?.Invoke($"scene {name}");
            problems.AddRange(CheckScene(content, name));
        }
        var prefabDir = Path.Combine(content.ContentDir, "prefabs");
        foreach (var file in content.AllFiles("prefabs"))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(prefabDir, file), null)!.Replace('\\', '/');
            progress?.Invoke($"prefab {name}");
            using var host = EngineHost.Headless(content);
            try { content.BuildPrefab(name, host.World); }
            catch (SceneLoadException ex) { problems.AddRange(ex.Problems); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { problems.Add($"prefab {name}: failed while building: {ex.GetType().Name}: {ex.Message.Split('\n')[0].Trim()}{Where(ex)}"); }
        }
        foreach (var file in AnimationFiles(content.ContentDir))
        {
            progress?.Invoke($"animation {Path.GetFileName(file)}");
            problems.AddRange(CheckAnimationFile(file, Path.GetRelativePath(Path.GetDirectoryName(content.ContentDir)!, file)));
        }
        progress?.Invoke("sound recipes");
        problems.AddRange(SoundRecipeTable.Load(Path.Combine(content.ContentDir, "sounds")).Problems);
        // A broken prefab speaks once per scene that places it; one line per problem is enough.
        return problems.Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>The problems of one animation file (shown in them as <paramref name="shown"/>): none, or its refusal.</summary>
    public static IReadOnlyList<string> CheckAnimationFile(string file, string shown)
    {
        try
        {
            AnimationFile.Parse(Path.GetFileNameWithoutExtension(file), ContentYaml.ReadText(file), shown);
            return [];
        }
        catch (FormatException ex) { return [ex.Message]; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return [$"{shown}:1: cannot read the file ({ex.Message})"]; }
    }

    /// <summary>The problems of one scene: its refusal, or what it logged as a warning or worse while starting.</summary>
    public static IReadOnlyList<string> CheckScene(ContentSceneSource content, string name)
    {
        using var host = EngineHost.Headless(content);
        try
        {
            host.LoadScene(name);
            for (int i = 0; i < FramesPerScene; i++) host.Step();
        }
        catch (SceneLoadException ex) { return ex.Problems; }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A scene whose data a component trips over (a reference gone, a build index past the list) is a
            // problem of that scene, said in one line, not a trace.
            return [$"{name}: failed while starting: {ex.GetType().Name}: {ex.Message.Split('\n')[0].Trim()}{Where(ex)}"];
        }
        return host.World.Log.Entries
            .Where(e => e.Level >= LogLevel.Warning)
            .Select(e => $"{name}: logged {e.Level.ToString().ToLowerInvariant()}: {OneLine(e.Message)}")
            .Distinct(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>A logged exception's first line and the method it came out of, without the rest of its trace.</summary>
    public static string OneLine(string message)
    {
        var lines = message.Split('\n');
        if (lines.Length == 1) return message;
        // The game's own method rather than the engine's it called (a load by build index fails in the engine).
        var frames = lines.Skip(1).Select(l => l.Trim()).Where(l => l.StartsWith("at ", StringComparison.Ordinal)).ToList();
        var at = frames.FirstOrDefault(l => l.StartsWith("at Nightlatch.", StringComparison.Ordinal) && !l.StartsWith("at Nightlatch.Engine.", StringComparison.Ordinal))
            ?? frames.FirstOrDefault();
        if (at is null) return lines[0].Trim();
        // "at Nightlatch.Game.session.LevelManager.SpawnPlayer() in /path:line 116" -> "LevelManager.SpawnPlayer"
        var method = at[3..].Split(" in ")[0].Split('(')[0];
        var parts = method.Split('.');
        var shortName = parts.Length >= 2 ? $"{parts[^2]}.{parts[^1]}" : method;
        return $"{lines[0].Trim()} (in {shortName})";
    }

    // The game's own method the exception came out of, as a hint where to look.
    private static string Where(Exception ex)
    {
        var frame = new System.Diagnostics.StackTrace(ex).GetFrames().FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace?.StartsWith("Nightlatch", StringComparison.Ordinal) == true);
        return frame?.GetMethod() is { } m ? $" (in {m.DeclaringType!.Name}.{m.Name})" : "";
    }

    private static IEnumerable<string> AnimationFiles(string contentDir)
    {
        var dir = Path.Combine(contentDir, "animation");
        return Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*.yaml", SearchOption.TopDirectoryOnly).OrderBy(f => f, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
    }
}
