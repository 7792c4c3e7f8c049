namespace Nightlatch.Engine.UI;

/// <summary>A one-line text box: click to focus, type, Backspace to erase, Return to finish.</summary>
public sealed class InputField : Selectable
{
    /// <summary>The text typed so far.</summary>
    public string Text = "";

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder = "";

    /// <summary>Most characters kept; 0 means no cap.</summary>
    public int CharacterLimit;

    /// <summary>A label of the scene's own shown only while the field is empty (drawn instead of <see cref="Placeholder"/>).</summary>
    public Text? PlaceholderText;

    /// <summary>Size of the typed text.</summary>
    public int FontSize = 24;

    public bool IsFocused { get; internal set; }

    /// <summary>Calls made when the field loses focus (a call without an argument gets the text).</summary>
    public UIEvent OnEndEdit = new();

    /// <summary>Calls made whenever the text changes (a call without an argument gets the text).</summary>
    public UIEvent OnValueChanged = new();

    protected override void LateUpdate()
    {
        if (PlaceholderText is not null && !PlaceholderText.IsDestroyed) PlaceholderText.Enabled = Text.Length == 0;
    }

    internal void Append(char c)
    {
        if (CharacterLimit > 0 && Text.Length >= CharacterLimit) return;
        Text += c;
        OnValueChanged.Invoke(Text);
    }

    internal void Backspace()
    {
        if (Text.Length == 0) return;
        // Never split a surrogate pair.
        int cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) && char.IsHighSurrogate(Text[^2]) ? 2 : 1;
        Text = Text[..^cut];
        OnValueChanged.Invoke(Text);
    }
}
