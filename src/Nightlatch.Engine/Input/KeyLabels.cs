/*
 * Turns a key into its short display text: Of answers from a shared cache under a lock, and on a
 * miss Make tries the digit range, then the Special table, then the enum name.
 */
namespace Nightlatch.Engine.Input;

/// <summary>Short names of keys as printed on a button's key badge and in hints.</summary>
public static class KeyLabels
{
    private static readonly (KeyCode Key, string Label)[] Special =
    {
        (KeyCode.Space, "Space"), (KeyCode.Return, "Enter"), (KeyCode.Escape, "Esc"), (KeyCode.Backspace, "⌫"),
        (KeyCode.Tab, "Tab"), (KeyCode.Delete, "Del"), (KeyCode.LeftShift, "Shift"), (KeyCode.RightShift, "Shift"),
        (KeyCode.LeftControl, "Ctrl"), (KeyCode.RightControl, "Ctrl"), (KeyCode.LeftAlt, "Alt"), (KeyCode.RightAlt, "Alt"),
        (KeyCode.UpArrow, "↑"), (KeyCode.DownArrow, "↓"), (KeyCode.LeftArrow, "←"), (KeyCode.RightArrow, "→"),
        (KeyCode.Mouse0, "LMB"), (KeyCode.Mouse1, "RMB"), (KeyCode.Mouse2, "MMB"), (KeyCode.None, ""),
    };

    public static string Of(KeyCode key)
    {
        // Badges ask every frame: each key's label is made once.
        lock (Made)
        {
            if (Made.TryGetValue(key, out var known)) return known;
            var made = Make(key);
            Made[key] = made;
            return made;
        }
    }

    /// <summary>
    /// Touched only under its own lock; entries are never dropped, so a label must depend on the
    /// key alone.
    /// </summary>
    private static readonly Dictionary<KeyCode, string> Made = new();

    private static string Make(KeyCode key)
    {
        // Needs the digit codes to be consecutive: Alpha7 is 7 past Alpha0, and '0' + 7 gives "7".
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) return ((char)('0' + (key - KeyCode.Alpha0))).ToString();
        foreach (var (k, label) in Special)
            if (k == key) return label;
        // KeyCode.W has no row in Special, so it shows as "W".
        return key.ToString();
    }
}
