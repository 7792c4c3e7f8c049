namespace Nightlatch.Engine.UI;

public sealed class InputField : Selectable
{
    public string Text = "";
    public string Placeholder = "";

    /// <summary>Most characters kept; 0 means no cap.</summary>
    public int CharacterLimit;

    public bool IsFocused { get; internal set; }

    public UIEvent OnEndEdit = new();
}
