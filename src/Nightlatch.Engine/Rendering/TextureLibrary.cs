using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>Generated textures by recipe name, painted once per world; unknown names warn once.</summary>
public sealed class TextureLibrary
{
    /// <summary>The painted recipe, or null (plain colour) when the name is empty or unknown.</summary>
    public TextureImage? Get(string name) => throw new NotImplementedException();
}
