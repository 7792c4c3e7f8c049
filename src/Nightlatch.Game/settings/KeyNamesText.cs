using System.Text.RegularExpressions;

namespace Nightlatch.Game.settings;

/// <summary>
/// Keeps a text's key names in step with the player's bindings: <see cref="Template"/> is the text with
/// each key the game asks for written as its name in braces ("Pick up  [{E}]", "{W} {A} {S} {D}  walk"),
/// shown as the key the player put that action on, or the pad's button while the pad is in use.
/// </summary>
public sealed partial class KeyNamesText : Behaviour
{
    /// <summary>The text with game keys in braces, e.g. "Drop  [{G}]"; names are those of the key list (E, LeftShift, Return...).</summary>
    public string Template = "";

    private Text? text;
    private int shownVersion = -1;
    private InputDevice shownDevice;

    [GeneratedRegex(@"\{([A-Za-z0-9]+)\}")]
    private static partial Regex Token();

    protected override void Awake() => text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        var input = World.Current.Input;
        if (text is null || (shownVersion == input.Bindings.Version && shownDevice == input.LastDevice)) return;
        shownVersion = input.Bindings.Version;
        shownDevice = input.LastDevice;
        text.Content = Fill(Template, input);
    }

    /// <summary>The template with every {Key} as the player's key (unknown names stay as written).</summary>
    public static string Fill(string template, InputState input) =>
        Token().Replace(template, m => Enum.TryParse<KeyCode>(m.Groups[1].Value, out var key) ? input.BadgeFor(key) : m.Value);
}
