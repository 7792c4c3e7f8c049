namespace Nightlatch.Game.settings;

/// <summary>Shows the game's version (the one `--version` prints) in its text, after an optional prefix.</summary>
public sealed class VersionLabel : Behaviour
{
    /// <summary>Put before the version, e.g. "Version ".</summary>
    public string Prefix = "v";

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text) text.Content = Prefix + Application.Version;
    }
}
