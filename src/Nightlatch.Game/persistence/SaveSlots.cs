using System.Globalization;

namespace Nightlatch.Game.persistence;

/// <summary>
/// The preference keys of the save slots, in one place. A slot n is "LoadX" + n … "Saved" + n as the
/// menu and the player's save share them; "SaveLevel" + n and "LoadRot" + n are our own additions
/// (the level the slot was saved in, and the way the player faced).
/// </summary>
public static class SaveSlots
{
    public const string AnySave = "Sav";
    public const string Load = "Load";
    public const string SlotToLoad = "NmSav";

    public static string X(int n) => "LoadX" + Num(n);
    public static string Y(int n) => "LoadY" + Num(n);
    public static string Z(int n) => "LoadZ" + Num(n);
    public static string Yaw(int n) => "LoadRot" + Num(n);
    public static string Time(int n) => "TimeSave" + Num(n);
    public static string Saved(int n) => n >= 0 && n < MaxSlots ? SavedKeys[n] : "Saved" + Num(n);

    // The menu asks whether each slot is saved every frame: its keys are made once.
    private static readonly string[] SavedKeys = Enumerable.Range(0, MaxSlots).Select(n => "Saved" + Num(n)).ToArray();
    public static string Level(int n) => "SaveLevel" + Num(n);

    /// <summary>How many tutorial messages had been read when slot n was saved (ours too).</summary>
    public static string Tips(int n) => "SaveTips" + Num(n);

    /// <summary>The slot being loaded now, if a load is under way and the slot was saved in this level; else null.</summary>
    public static int? Loading => PlayerPrefs.GetInt(Load, 0) == 1 && LoadSave.SlotBelongsToThisLevel(PlayerPrefs.GetInt(SlotToLoad, 0))
        ? PlayerPrefs.GetInt(SlotToLoad, 0) : null;

    /// <summary>"NmN" + n + j with nothing between: distinct for every pair while slots stay below 10.</summary>
    public static string Trigger(int n, int j) => "NmN" + Num(n) + Num(j);

    /// <summary>Slot numbers run from 0; more than 10 would let two slots share trigger keys.</summary>
    public const int MaxSlots = 10;

    public static bool IsSaved(int n) => PlayerPrefs.GetInt(Saved(n), 0) != 0;

    /// <summary>The label of a saved slot: "Saved: " and its time.</summary>
    public static string Label(int n) => "Saved: " + PlayerPrefs.GetString(Time(n));

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
