using System.Reflection;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Component types by class name, as scene files name them: the engine's own and those of the assemblies
/// the host hands in (the desktop program hands the game; a test its own assembly), together with every
/// assembly those reference that builds on the engine (the game brings the kits). The engine itself names
/// no game assembly.
/// </summary>
public sealed class ComponentRegistry
{
    // A name maps to every type that carries it, so an ambiguous name is reported, not guessed.
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public ComponentRegistry(IEnumerable<Assembly> handedIn)
    {
        var engine = typeof(Component).Assembly;
        var assemblies = new List<Assembly> { engine };
        var pending = new Queue<Assembly>(handedIn);
        while (pending.Count > 0)
        {
            var a = pending.Dequeue();
            if (assemblies.Contains(a)) continue;
            assemblies.Add(a);
            foreach (var reference in a.GetReferencedAssemblies())
                if (TryLoad(reference) is { } r && !assemblies.Contains(r) && BuildsOn(r, engine)) pending.Enqueue(r);
        }
        foreach (var a in assemblies) Scan(a);
        Assemblies = assemblies;
    }

    public IReadOnlyList<Assembly> Assemblies { get; }

    /// <summary>What each world of this content is set up with before its first frame (the game's controls table, its icons).</summary>
    public IReadOnlyList<IWorldSetup> WorldSetups => worldSetups ??= Instances<IWorldSetup>();

    private IReadOnlyList<IWorldSetup>? worldSetups;

    /// <summary>
    /// One of each public class of these assemblies that implements <typeparamref name="T"/> and has a
    /// parameterless constructor, in the order of their full names.
    /// </summary>
    public IReadOnlyList<T> Instances<T>() where T : class =>
        Assemblies.SelectMany(Exported)
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(T).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (T)Activator.CreateInstance(t)!)
            .ToList();

    private static IEnumerable<Type> Exported(Assembly a)
    {
        try { return a.GetExportedTypes(); }
        catch (Exception ex) when (ex is ReflectionTypeLoadException or FileNotFoundException or NotSupportedException) { return []; }
    }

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

    private static Assembly? TryLoad(AssemblyName name)
    {
        try { return Assembly.Load(name); }
        catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { return null; }
    }

    private static bool BuildsOn(Assembly a, Assembly engine) =>
        a.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name);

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
