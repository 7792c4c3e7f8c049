using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Animation;

/// <summary>
/// Clips and controllers from content/animation, read on first use. A file <c>door.yaml</c> holds the
/// clips "door/open", "door/close"... and optionally the controller "door". Code may add more (tests do).
/// </summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> controllers = new(StringComparer.Ordinal);
    private readonly HashSet<string> loadedSets = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool scannedAll;

    /// <summary>Folder of the animation files; null when the content folder could not be found.</summary>
    public string? Folder { get; set; } = ContentFolder.Find("animation");

    public void Add(AnimationClip clip) => clips[clip.Name] = clip;

    public void Add(AnimatorController controller) => controllers[controller.Name] = controller;

    /// <summary>Reads a set's YAML text as if it were content/animation/<paramref name="set"/>.yaml.</summary>
    public void LoadText(string set, string yaml, string? fileName = null)
    {
        var (setClips, controller) = AnimationFile.Parse(set, yaml, fileName ?? set + ".yaml");
        foreach (var c in setClips) Add(c);
        if (controller is not null) Add(controller);
        loadedSets.Add(set);
    }

    /// <summary>
    /// A clip by full name ("door/open"), by a name relative to <paramref name="set"/>, or by a bare name
    /// searched in every file. Null (with one log line per name) when there is none.
    /// </summary>
    public AnimationClip? FindClip(string name, string? set = null)
    {
        if (!string.IsNullOrEmpty(set))
        {
            EnsureSet(set);
            if (clips.TryGetValue(set + "/" + name, out var local)) return local;
        }
        if (clips.TryGetValue(name, out var clip)) return clip;
        int slash = name.IndexOf('/');
        if (slash > 0)
        {
            EnsureSet(name[..slash]);
            if (clips.TryGetValue(name, out clip)) return clip;
        }
        else
        {
            ScanAll();
            foreach (var (key, c) in clips)
                if (key.EndsWith("/" + name, StringComparison.Ordinal)) return c;
        }
        Report($"No animation clip named '{name}'{(string.IsNullOrEmpty(set) ? "" : $" in '{set}'")}");
        return null;
    }

    public AnimatorController? FindController(string name)
    {
        if (controllers.TryGetValue(name, out var c)) return c;
        EnsureSet(name);
        if (controllers.TryGetValue(name, out c)) return c;
        Report($"No animator controller named '{name}' under content/animation");
        return null;
    }

    private void EnsureSet(string set)
    {
        if (loadedSets.Contains(set) || Folder is null) return;
        loadedSets.Add(set);
        var file = Path.Combine(Folder, set + ".yaml");
        if (!File.Exists(file)) return;
        try
        {
            var (setClips, controller) = AnimationFile.Parse(set, Scenes.ContentYaml.ReadText(file), file);
            foreach (var c in setClips) clips.TryAdd(c.Name, c);
            if (controller is not null) controllers.TryAdd(controller.Name, controller);
        }
        catch (FormatException ex)
        {
            Debug.LogError(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{file}:1: cannot read the file ({ex.Message})");
        }
    }

    private void ScanAll()
    {
        if (scannedAll || Folder is null || !Directory.Exists(Folder)) return;
        scannedAll = true;
        foreach (var file in Directory.EnumerateFiles(Folder, "*.yaml").Order(StringComparer.Ordinal))
            EnsureSet(Path.GetFileNameWithoutExtension(file));
    }

    private void Report(string message)
    {
        if (reported.Add(message)) Debug.LogWarning(message);
    }
}
