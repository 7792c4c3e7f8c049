namespace Nightlatch.Game.text;

/// <summary>A conversation: a speaker and the sentences in speaking order.</summary>
public class Dialouge
{
    /// <summary>The speaker's name.</summary>
    public string name = "";
    /// <summary>The sentences, in speaking order.</summary>
    public string[] sentences = Array.Empty<string>();
}
