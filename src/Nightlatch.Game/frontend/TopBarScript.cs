using System.Globalization;

namespace Nightlatch.Game.frontend;

/// <summary>The menu's top bar: the player's name, cash and gold, and the privacy page.</summary>
public class TopBarScript : Behaviour
{
    public Text? nameText;
    public Text? cashText;
    public Text? GoldText;
    /// <summary>Not changed by any operation.</summary>
    public Image? levelBar;
    /// <summary>The privacy-policy page; the setting "url.privacy" wins over it.</summary>
    public string PrivacyPolicyURL = "";

    protected override void OnEnable() => Initialization();

    public void Initialization()
    {
        cashText!.Content = PlayerPrefsManager.GetCash().ToString(CultureInfo.InvariantCulture);
        GoldText!.Content = PlayerPrefsManager.GetGold().ToString(CultureInfo.InvariantCulture);
        nameText!.Content = PlayerPrefsManager.GetPlayerName();
    }

    public void OpenUrl() => Application.OpenURL(FrontendSettings.Text(FrontendSettings.PrivacyUrl, PrivacyPolicyURL));
}
