namespace Nightlatch.Game.frontend;

/// <summary>The privacy panel: its agreement text and the link to the full page.</summary>
public class PrivacyPolicy : Behaviour
{
    public Text? m_Text_privacyPolicy;
    /// <summary>The text shown whenever the panel opens.</summary>
    public string AgrementText = "";
    /// <summary>The privacy-policy page; the setting "url.privacy" wins over it.</summary>
    public string privacyPolicyURL = "";

    protected override void OnEnable() => m_Text_privacyPolicy!.Content = AgrementText;

    public void OnPrivacyClick()
    {
        FrontendSettings.Click();
        Application.OpenURL(FrontendSettings.Text(FrontendSettings.PrivacyUrl, privacyPolicyURL));
    }
}
