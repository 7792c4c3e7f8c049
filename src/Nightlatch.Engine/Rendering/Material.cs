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

    /// <summary>
    /// Light added to whatever else falls on the surface, a little more where it turns away from the eye: the
    /// surface shows brighter in its own colour and texture, with its shading kept (the look-at highlight).
    /// </summary>
    public Color Lift = Color.Black;

    public Material Clone() => (Material)MemberwiseClone();
}
