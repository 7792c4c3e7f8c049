using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>How a surface looks: a colour, a generated texture by recipe name, and a glow.</summary>
public sealed class Material
{
    public Color Color = Color.White;

    /// <summary>Name of a texture recipe ("planks", "wallpaper", ...); empty for plain colour.</summary>
    public string Texture = "";

    /// <summary>Texture repeats per metre.</summary>
    public float Tiling = 1f;
    public Color Emission = Color.Black;

    public Material Clone() => (Material)MemberwiseClone();
}
