namespace Nightlatch.Game.text;

/// <summary>The information dialog: a panel with one message, shown at once or typed out.</summary>
public class InfoDialoge : Behaviour
{
    /// <summary>The message text; its object also carries the dialog's typewriter.</summary>
    public Text? infoText;
    /// <summary>The dialog panel, shown and hidden as a whole.</summary>
    public GameObject? infoDialogeMenu;
    /// <summary>One further object hidden with the dialog.</summary>
    public GameObject? extraDialogeToHide;
    /// <summary>Further objects hidden with the dialog.</summary>
    public List<GameObject> extraDialogesToHide = new();

    public void ShowInformation(string msg)
    {
        infoText!.Content = msg;
        infoDialogeMenu!.SetActive(true);
    }

    public void ShowInformation(string msg, GameObject extraObj)
    {
        ShowInformation(msg);
        extraDialogeToHide = extraObj;
    }

    // Keeps the caller's list itself: hiding empties it.
    public void ShowInformation(string msg, List<GameObject> extraObjs)
    {
        ShowInformation(msg);
        extraDialogesToHide = extraObjs;
    }

    public void ShowInformationWithTyping(string msg)
    {
        infoDialogeMenu!.SetActive(true);
        infoText!.GetComponent<TextTyper>()!.StartTexting(msg);
    }

    public void ShowInformationWithTypingForRewardedProperty(string msg)
    {
        infoDialogeMenu!.SetActive(true);
        infoText!.GetComponent<TextTyper>()!.StartTextingForRewardedProperty(msg);
    }

    public void HideDialoges()
    {
        infoDialogeMenu!.SetActive(false);
        if (extraDialogeToHide) extraDialogeToHide!.SetActive(false);
        if (extraDialogesToHide.Count > 0)
            foreach (var extra in extraDialogesToHide) extra.SetActive(false);
        extraDialogeToHide = null;
        extraDialogesToHide.Clear();
    }
}
