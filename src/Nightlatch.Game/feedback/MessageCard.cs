namespace Nightlatch.Game.feedback;

/// <summary>One thing the player reads over play: the objects it is drawn with, and what it keeps clear while it shows.</summary>
public class MessageCard
{
    /// <summary>The card's objects; it shows while any of them draws something (an image, a text with words).</summary>
    public GameObject[] Parts = Array.Empty<GameObject>();

    /// <summary>Kept from being drawn (and from taking keys and clicks) while this card is the one shown: buttons that would sit over it.</summary>
    public GameObject[] Covers = Array.Empty<GameObject>();
}
