/*
 * Checks how the player's stored settings behave: the values read when nothing is stored, which
 * writes flush the store, and what a reset erases. Each test first creates a headless host, then
 * works through the static entry points and compares the result with raw keys in that host's own
 * store. The host must come first, because the static entry points act on whichever host is
 * current.
 */
namespace Nightlatch.Game.Tests.Persistence;

public class PreferencesTests
{
    private static readonly string[] RecordKeys = { "israte", "level", "coins", "rateUs", "score" };

    [Fact]
    public void FreshInstallationReadsTheDefaults()
    {
        using var host = EngineHost.Headless();
        var prefs = Preferences.Instance;
        Assert.Equal((1, 0, 1, 0, 0), (prefs.Level, prefs.Coins, prefs.RateUs, prefs.isRate, prefs.Score));
        Assert.True(Constant.IsSoundOn());
        Assert.True(Constant.IsMusicOn());
        Assert.Equal("", PlayerPrefsManager.GetPlayerName());
    }

    [Fact]
    public void EverySetterWritesTheWholeRecordAndFlushes()
    {
        using var host = EngineHost.Headless();
        var store = host.World.Preferences;
        // Stored before the record is first used on this host, so the level of 3 found at the end
        // shows that a setter writes back loaded values, not defaults.
        store.SetInt("level", 3);

        var prefs = Preferences.Instance;
        prefs.Coins = prefs.Coins + 200;

        Assert.All(RecordKeys, k => Assert.True(store.HasKey(k), k));
        // Nothing here stores rateUs; its default of 1 reaches the store because setting Coins
        // writes all five keys.
        Assert.Equal((3, 200, 1), (store.GetInt("level"), store.GetInt("coins"), store.GetInt("rateUs")));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ResetErasesEveryKeyNotOnlyTheRecord()
    {
        using var host = EngineHost.Headless();
        var store = host.World.Preferences;
        Preferences.Instance.Level = 4;
        // The trailing space in "IsTutorial " belongs to the key; without it a different key would
        // be addressed.
        foreach (var key in new[] { "NO_OF_TIMES_PLAYED", "selectmode", "IsSoundOn", "Sav", "IsTutorial " }) store.SetInt(key, 1);
        PlayerPrefsManager.SetPlayerName("Ada");

        Preferences.Instance.Reset();

        Assert.False(store.HasKey("Sav"));
        Assert.False(store.HasKey("PlayerName"));
        Assert.False(store.HasKey("IsTutorial "));
        Assert.Equal(1, Preferences.Instance.Level);
        // The erased switch was stored as 1, which means off, so a true result shows the key is
        // really gone.
        Assert.True(Constant.IsSoundOn());
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ProfileAccessorsWriteWithoutFlushing()
    {
        using var host = EngineHost.Headless();
        var store = host.World.Preferences;
        PlayerPrefsManager.SetGold(5);
        // The balance has no floor at zero: 5 - 8 is stored as -3.
        PlayerPrefsManager.DeductGold(8);
        PlayerPrefsManager.SetTutorial(2);

        Assert.Equal(-3, PlayerPrefsManager.GetGold());
        Assert.Equal(2, store.GetInt("IsTutorial "));
        Assert.False(store.HasKey("IsTutorial"));
        Assert.True(store.IsDirty);
    }

    // stored switch → on
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void AudioSwitchesAreOffFlags(int? stored, bool on)
    {
        using var host = EngineHost.Headless();
        // A null row leaves both keys absent and so covers the unset case.
        if (stored is int v)
        {
            host.World.Preferences.SetInt("IsSoundOn", v);
            host.World.Preferences.SetInt("IsMusicOn", v);
        }
        Assert.Equal(on, Constant.IsSoundOn());
        Assert.Equal(on, Constant.IsMusicOn());
    }

    [Fact]
    public void EachGameGetsItsOwnRecord()
    {
        // The first host is disposed at the end of this statement, before the second one starts.
        using (var first = EngineHost.Headless()) Preferences.Instance.Coins = 900;
        using var second = EngineHost.Headless();
        Assert.Equal(0, Preferences.Instance.Coins);
    }
}
