using System.Reflection;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Component types by class name, as scene files name them. Built once from the engine, the kits and
/// the game (the engine does not reference those two, so they are loaded by name from the program's
/// folder when present) plus any assembly handed in, such as a test assembly with fixture components.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly string[] KnownAssemblies = { "Nightlatch.Kits", "Nightlatch.Game" };
    private static readonly Lazy<ComponentRegistry> standard = new(() => new ComponentRegistry(Array.Empty<Assembly>()));

    // A name maps to every type that carries it, so an ambiguous name is reported, not guessed.
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    /// <summary>The registry over the engine, kits and game.</summary>
    public static ComponentRegistry Standard => standard.Value;

    public ComponentRegistry(IEnumerable<Assembly> extra)
    {
        var assemblies = new List<Assembly> { typeof(Component).Assembly };
        foreach (var name in KnownAssemblies)
            if (TryLoad(name) is { } a) assemblies.Add(a);
        foreach (var a in extra)
            if (!assemblies.Contains(a)) assemblies.Add(a);
        foreach (var a in assemblies) Scan(a);
        Assemblies = assemblies;
    }

    public IReadOnlyList<Assembly> Assemblies { get; }

    /// <summary>The component type of that class name, or null with the reason in <paramref name="error"/>.</summary>
    public Type? Find(string name, out string? error)
    {
        error = null;
        if (!byName.TryGetValue(name, out var types))
        {
            error = $"unknown component '{name}'";
            return null;
        }
        if (types.Count > 1)
        {
            error = $"component name '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))})";
            return null;
        }
        return types[0];
    }

    private static Assembly? TryLoad(string name)
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == name);
        if (loaded is not null) return loaded;
        if (!File.Exists(Path.Combine(AppContext.BaseDirectory, name + ".dll"))) return null;
        try { return Assembly.Load(new AssemblyName(name)); }
        catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
    }

    private void Scan(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        foreach (var t in types)
        {
            if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) continue;
            if (t == typeof(Transform)) continue;
            if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
            if (!list.Contains(t)) list.Add(t);
        }
    }
}
