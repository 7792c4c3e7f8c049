namespace Nightlatch.Engine.UI;

/// <summary>A named picture for images; drawn from a texture recipe or a plain shape.</summary>
public sealed class Sprite
{
    public Sprite(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
