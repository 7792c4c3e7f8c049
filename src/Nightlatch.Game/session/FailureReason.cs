using Nightlatch.Game.settings;

namespace Nightlatch.Game.session;

/// <summary>
/// One line on the night-lost panel saying what ended the night, so a catch the player never saw coming
/// still explains itself. Filled when the panel opens, with the keys bound now.
/// </summary>
public sealed class FailureReason : Behaviour
{
    /// <summary>Shown when Morva's kill ended the night; game keys in braces, e.g. "{H}".</summary>
    public string CaughtByMorva = "";

    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        bool caught = KillPlayer.instance is { } killer && (killer.abc || killer.CanKill);
        text.Content = caught ? KeyNamesText.Fill(CaughtByMorva, World.Current.Input) : "";
    }
}
