namespace Nightlatch.Kits.Ads;

/// <summary>Names and defaults of the ad settings (World.Settings), so ids never live only in code.</summary>
public static class AdSettings
{
    public const string NoAds = "no-ads";
    public const string PrimaryGameId = "ads.primary.game-id";
    public const string PrimaryTestMode = "ads.primary.test-mode";
    public const string DefaultPlacement = "ads.primary.default-placement";
    public const string TestDevicePrefix = "ads.fallback.test-device.";
    public const string LoadSeconds = "ads.load-seconds";
    public const string CardSeconds = "ads.card-seconds";

    public const string DefaultPrimaryGameId = "3519467";

    public static string TestDeviceId(IReadOnlyDictionary<string, string> settings, int device) => "";
}
