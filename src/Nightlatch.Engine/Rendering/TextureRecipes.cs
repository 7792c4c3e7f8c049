namespace Nightlatch.Engine.Rendering;

/// <summary>Paints the named surface textures (planks, wallpaper, plaster, tiles, metal, fabric, noise).</summary>
public static partial class TextureRecipes
{
    /// <summary>Recipe names a material may use.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { "planks", "wallpaper", "plaster", "tiles", "metal", "fabric", "noise" };

    public static bool Exists(string name) => Names.Contains(name);

    /// <summary>Paints a recipe; null for an unknown name.</summary>
    public static TextureImage? Generate(string name, int size = 256) => throw new NotImplementedException();
}
