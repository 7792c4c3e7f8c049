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
    public static ContentRules Find(ComponentRegistry registry) => new(registry.Instances<IContentRule>(), registry.Instances<ISceneRule>());
}
