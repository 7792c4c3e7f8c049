namespace Nightlatch.Game.frontend;

/// <summary>
/// The web addresses the menus open are configuration: a setting of that name wins over the value the
/// scene gives the component.
/// </summary>
public static class FrontendSettings
{
    /// <summary>The privacy-policy page.</summary>
    public const string PrivacyUrl = "url.privacy";
    /// <summary>The store's web address for an application page; the application id is appended.</summary>
    public const string StorePrefix = "url.store-prefix";
    /// <summary>The game's own store page (Rate).</summary>
    public const string StoreUrl = "url.store";

    public static string Text(string key, string fallback) =>
        World.Current.Settings.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;

    /// <summary>Plays the button click of the run's sound controller, when there is one.</summary>
    public static void Click()
    {
        if (SoundController.instance_) SoundController.instance_!.ButtonClickPlay();
    }
}
