namespace Nightlatch.Game.persistence;

/// <summary>
/// The player profile the splash screen writes on the first start: one get/set pair per key.
/// Getters give 0 or "" for an absent key; setters do not flush.
/// </summary>
public static class PlayerPrefsManager
{
    public static int GetFirstRun() => PlayerPrefs.GetInt("FirstRun", 0);
    public static void SetFirstRun(int value) => PlayerPrefs.SetInt("FirstRun", value);

    public static int GetIsGDPRSet() => PlayerPrefs.GetInt("IsGDPRSet", 0);
    public static void SetIsGDPRSet(int value) => PlayerPrefs.SetInt("IsGDPRSet", value);

    public static int GetGDPRValue() => PlayerPrefs.GetInt("GDPRValue", 0);
    public static void SetGDPRValue(int value) => PlayerPrefs.SetInt("GDPRValue", value);

    public static int GetAmbientSound() => PlayerPrefs.GetInt("AmbientSound", 0);
    public static void SetAmbientSound(int value) => PlayerPrefs.SetInt("AmbientSound", value);

    public static int GetAmbientMusic() => PlayerPrefs.GetInt("AmbientMusic", 0);
    public static void SetAmbientMusic(int value) => PlayerPrefs.SetInt("AmbientMusic", value);

    public static string GetPlayerName() => PlayerPrefs.GetString("PlayerName", "");
    public static void SetPlayerName(string value) => PlayerPrefs.SetString("PlayerName", value);

    public static int GetIsPlayerNameSet() => PlayerPrefs.GetInt("IsPlayerNameSet", 0);
    public static void SetIsPlayerNameSet(int value) => PlayerPrefs.SetInt("IsPlayerNameSet", value);

    public static int GetCash() => PlayerPrefs.GetInt("Cash", 0);
    public static void SetCash(int value) => PlayerPrefs.SetInt("Cash", value);

    public static int GetGold() => PlayerPrefs.GetInt("Gold", 0);
    public static void SetGold(int value) => PlayerPrefs.SetInt("Gold", value);

    /// <summary>Takes <paramref name="value"/> off the stored gold; no lower bound.</summary>
    public static void DeductGold(int value) => PlayerPrefs.SetInt("Gold", GetGold() - value);

    public static int GetLevelsOfStory_One() => PlayerPrefs.GetInt("LevelsOfStory_One", 0);
    public static void SetLevelsOfStory_One(int value) => PlayerPrefs.SetInt("LevelsOfStory_One", value);

    public static int GetLevelsOfStory_Two() => PlayerPrefs.GetInt("LevelsOfStory_Two", 0);
    public static void SetLevelsOfStory_Two(int value) => PlayerPrefs.SetInt("LevelsOfStory_Two", value);

    public static int GetCurrentlySelectedPlayer() => PlayerPrefs.GetInt("CurrentlySelectedPlayer", 0);
    public static void SetCurrentlySelectedPlayer(int value) => PlayerPrefs.SetInt("CurrentlySelectedPlayer", value);

    // The key really ends in a space; "IsTutorial" without it is a different key.
    public static int GetTutorial() => PlayerPrefs.GetInt("IsTutorial ", 0);
    public static void SetTutorial(int value) => PlayerPrefs.SetInt("IsTutorial ", value);

    public static void DeleteAllData() => PlayerPrefs.DeleteAll();
}
