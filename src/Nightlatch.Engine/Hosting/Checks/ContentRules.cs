using System.Reflection;
using Nightlatch.Engine.Scenes;

namespace Nightlatch.Engine.Hosting.Checks;

/// <summary>The rules the content check applies: every rule class of the registry's assemblies, in name order.</summary>
public sealed class ContentRules
{
    private ContentRules(IReadOnlyList<IContentRule> content, IReadOnlyList<ISceneRule> scene)
    {
        Content = content;
        Scene = scene;
    }

    public IReadOnlyList<IContentRule> Content { get; }

    public IReadOnlyList<ISceneRule> Scene { get; }

    /// <summary>The rules found in the engine and in the assemblies <paramref name="registry"/> reads components from.</summary>
    public static ContentRules Find(ComponentRegistry registry)
    {
        var types = registry.Assemblies.Append(typeof(ContentRules).Assembly).Distinct()
            .SelectMany(Exported)
            .Where(t => t is { IsClass: true, IsAbstract: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();
        return new ContentRules(Make<IContentRule>(types), Make<ISceneRule>(types));
    }

    private static List<T> Make<T>(List<Type> types) =>
        types.Where(t => typeof(T).IsAssignableFrom(t)).Select(t => (T)Activator.CreateInstance(t)!).ToList();

    private static IEnumerable<Type> Exported(Assembly a)
    {
        try { return a.GetExportedTypes(); }
        catch (Exception ex) when (ex is ReflectionTypeLoadException or FileNotFoundException or NotSupportedException) { return []; }
    }
}
