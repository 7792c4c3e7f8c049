namespace Nightlatch.Engine.UI;

/// <summary>A text label on the canvas: content, size, colour, alignment and wrapping.</summary>
public sealed class Text : Graphic
{
    /// <summary>The shown text, used as it stands.</summary>
    public string Content = "";
    public int FontSize = 24;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public bool Wrap = true;
    public bool Bold;
}
