namespace Nightlatch.Game.persistence;

/// <summary>A text written from a value every frame, made again only when the value changes.</summary>
internal struct ShownText
{
    private float shownFor;
    private string? text;

    public string For(float value, Func<float, string> make)
    {
        if (text is null || !value.Equals(shownFor)) (shownFor, text) = (value, make(value));
        return text;
    }
}
