using System.Globalization;

namespace Nightlatch.Kits.Ads;

/// <summary>
/// Names and defaults of the ad settings (World.Settings): ids, test flags and the simulators' timings
/// are configuration, and "no-ads" = "true" turns both services off.
/// </summary>
public static class AdSettings
{
    public const string NoAds = "no-ads";
    public const string PrimaryGameId = "ads.primary.game-id";
    public const string PrimaryTestMode = "ads.primary.test-mode";
    public const string DefaultPlacement = "ads.primary.default-placement";
    public const string PrimaryBannerPlacement = "ads.primary.banner-placement";
    public const string PrimaryInterstitialPlacement = "ads.primary.interstitial-placement";
    public const string PrimaryRewardedPlacement = "ads.primary.rewarded-placement";
    public const string PrimaryVideoPlacement = "ads.primary.video-placement";
    public const string FallbackAppId = "ads.fallback.app-id";
    public const string FallbackBannerId = "ads.fallback.banner-id";
    public const string FallbackInterstitialId = "ads.fallback.interstitial-id";
    public const string FallbackVideoId = "ads.fallback.video-id";
    public const string FallbackNativeBannerId = "ads.fallback.native-banner-id";
    public const string TestDevicePrefix = "ads.fallback.test-device.";
    public const string LoadSeconds = "ads.load-seconds";
    public const string CardSeconds = "ads.card-seconds";
    public const string CloseSeconds = "ads.close-seconds";

    /// <summary>The game's id in the placement service.</summary>
    public const string DefaultPrimaryGameId = "3519467";

    /// <summary>The placement "is ready" without a name asks about.</summary>
    public const string DefaultPlacementId = "video";

    /// <summary>Seconds from a load request (or start-up) until an ad is ready.</summary>
    public const float DefaultLoadSeconds = 3f;

    /// <summary>Seconds a full-window card stays up unless clicked away.</summary>
    public const float DefaultCardSeconds = 5f;

    /// <summary>Seconds before a card's close control comes up.</summary>
    public const float DefaultCloseSeconds = 1.5f;

    private static readonly string[] DefaultTestDevices =
    {
        "3F2A9C51D07B4E86A1C5F0E2B9D84713",
        "8C1E5B07F3A94D62B0E7C2A5D1F96E48",
        "D45B0A7E19C36F82E5A1B9C0F7D2E634",
        "6A9F2C4E81B07D35C6E2A0F9B5D41C87",
        "B7E03D5A2F9C64E1A8B5C0D7E3F29A16",
    };

    private const string PlaceholderTestDevice = "00000000000000000000000000000000";

    public static bool AdsOff(IReadOnlyDictionary<string, string> settings) =>
        settings.TryGetValue(NoAds, out var v) && v == "true";

    public static string Text(IReadOnlyDictionary<string, string> settings, string key, string fallback) =>
        settings.TryGetValue(key, out var v) ? v : fallback;

    public static float Seconds(IReadOnlyDictionary<string, string> settings, string key, float fallback) =>
        settings.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0f
            ? s
            : fallback;

    /// <summary>Test device id 0..4 (a setting each, with built-in defaults); any other number gives the placeholder.</summary>
    public static string TestDeviceId(IReadOnlyDictionary<string, string> settings, int device) =>
        device is >= 0 and < 5
            ? Text(settings, TestDevicePrefix + device.ToString(CultureInfo.InvariantCulture), DefaultTestDevices[device])
            : PlaceholderTestDevice;
}
