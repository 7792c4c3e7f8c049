using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>Generated textures by recipe name, painted once per world; unknown names warn once.</summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, TextureImage?> cache = new(StringComparer.Ordinal);

    /// <summary>Pixels a side of every painted texture.</summary>
    public int Size { get; set; } = 256;

    /// <summary>The painted recipe, or null (plain colour) when the name is empty or unknown.</summary>
    public TextureImage? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (cache.TryGetValue(name, out var img)) return img;
        img = TextureRecipes.TakeAhead(name, Size) ?? TextureRecipes.Generate(name, Size);
        if (img is null)
            Debug.LogWarning($"Unknown texture recipe '{name}': drawing plain colour (known: {string.Join(", ", TextureRecipes.Names)})");
        cache[name] = img;
        return img;
    }
}
