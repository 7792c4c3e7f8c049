namespace Nightlatch.Engine.UI;

/// <summary>A named picture for images; drawn from a texture recipe or a plain shape, or from a PNG file.</summary>
public sealed class Sprite
{
    public Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>A PNG file drawn whole inside the image's rectangle, its shape kept (null: a named shape).</summary>
    public string? FilePath { get; private init; }

    /// <summary>The picture in a PNG file (a photo); a file that cannot be read draws as the image's colour.</summary>
    public static Sprite FromFile(string path) => new(Path.GetFileName(path)) { FilePath = path };

    public override string ToString() => Name;
}
