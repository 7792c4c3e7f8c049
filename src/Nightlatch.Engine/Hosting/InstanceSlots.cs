using System.Collections.Concurrent;
using System.Reflection;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// The static slots components keep their live instance in (<c>interactScript.instance</c>,
/// <c>SoundController.instance_</c>): any static field of a component type that holds a component. They
/// outlive a world, so every new host clears them before its first scene; otherwise a test or a second run
/// in one process would reach the previous world's destroyed objects.
/// </summary>
public static class InstanceSlots
{
    private static readonly ConcurrentDictionary<Assembly, FieldInfo[]> slotsByAssembly = new();

    /// <summary>Sets every slot of every loaded assembly to null.</summary>
    public static void ClearAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            foreach (var slot in slotsByAssembly.GetOrAdd(assembly, Find))
                slot.SetValue(null, null);
    }

    private static FieldInfo[] Find(Assembly assembly)
    {
        if (assembly.IsDynamic || !References(assembly, typeof(Component).Assembly)) return Array.Empty<FieldInfo>();
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return types
            .Where(t => t is not null && !t.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t!.GetFields(Statics))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && typeof(Component).IsAssignableFrom(f.FieldType))
            .ToArray();
    }

    private static bool References(Assembly assembly, Assembly engine) =>
        assembly == engine || assembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name);
}
