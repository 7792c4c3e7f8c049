using Nightlatch.Engine.Animation;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Hosting.Checks;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// Loads every content file the game can reach and lists every problem at once: each scene is run for a few
/// frames in a world of its own (a file the loader refuses, any warning or error it logs while it starts, and
/// what the scene rules, <see cref="ISceneRule"/>, find in it), then the content rules (<see cref="IContentRule"/>:
/// the build list, each prefab alone, each animation file, the sound recipe table). The rules are classes of their
/// own, found in the engine and in the assemblies the game's components come from. The desktop program's
/// <c>--check</c> and the content lint test both use it, so a clean check means a clean start.
/// </summary>
public static class ContentCheck
{
    /// <summary>Frames each scene runs after loading, so that Awake, Start and a first Update have spoken.</summary>
    public const int FramesPerScene = 3;

    public static ContentCheckReport Run(ContentSceneSource content, Action<string>? progress = null)
    {
        var context = new ContentCheckContext(content, progress);
        var rules = ContentRules.Find(content.Registry);
        var problems = new List<string>();
        int scenes = 0;
        foreach (var file in content.AllFiles("scenes"))
        {
            var name = content.SceneNameOf(file);
            context.Progress($"scene {name}");
            context.Read(file);
            scenes++;
            problems.AddRange(CheckScene(content, name, rules.Scene));
        }
        foreach (var rule in rules.Content) problems.AddRange(rule.Check(context));
        // A broken prefab speaks once per scene that places it; one line per problem is enough.
        return new ContentCheckReport(scenes, context.PrefabsBuilt, context.FilesRead, problems.Distinct(StringComparer.Ordinal).ToList());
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

    /// <summary>
    /// The problems of one scene: its refusal, or what it logged as a warning or worse while starting, and what the
    /// scene rules of the content's registry find in it once started.
    /// </summary>
    public static IReadOnlyList<string> CheckScene(ContentSceneSource content, string name) =>
        CheckScene(content, name, ContentRules.Find(content.Registry).Scene);

    private static IReadOnlyList<string> CheckScene(ContentSceneSource content, string name, IReadOnlyList<ISceneRule> rules)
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
            return [$"{name}: failed while starting: {Describe(ex)}"];
        }
        var problems = host.World.Log.Entries
            .Where(e => e.Level >= LogLevel.Warning)
            .Select(e => $"{name}: logged {e.Level.ToString().ToLowerInvariant()}: {OneLine(e.Message)}")
            .ToList();
        foreach (var rule in rules) problems.AddRange(rule.Check(host.World).Select(p => $"{name}: {p}"));
        return problems.Distinct(StringComparer.Ordinal).ToList();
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

    /// <summary>An exception in one line: its type, its message's first line and the method of ours it came out of.</summary>
    public static string Describe(Exception ex)
    {
        var frame = new System.Diagnostics.StackTrace(ex).GetFrames().FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace?.StartsWith("Nightlatch", StringComparison.Ordinal) == true);
        var where = frame?.GetMethod() is { } m ? $" (in {m.DeclaringType!.Name}.{m.Name})" : "";
        return $"{ex.GetType().Name}: {ex.Message.Split('\n')[0].Trim()}{where}";
    }
}
