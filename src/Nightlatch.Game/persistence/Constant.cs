namespace Nightlatch.Game.persistence;

/// <summary>The stored audio switches are off-flags: 0 (or absent) means on.</summary>
public static class Constant
{
    public static bool IsSoundOn() => PlayerPrefs.GetInt("IsSoundOn", 0) == 0;

    public static bool IsMusicOn() => PlayerPrefs.GetInt("IsMusicOn", 0) == 0;
}
