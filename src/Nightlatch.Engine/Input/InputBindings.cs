namespace Nightlatch.Engine.Input;

/// <summary>
/// The player's keys for the game's actions, and the pad's buttons for them; the actions are the game's
/// controls table, handed in by the game (<see cref="UseTable"/>). The game's code and
/// scenes keep asking for the keys they always did (E picks up, a button's key badge says E); the
/// bindings turn the key the player chose into that key before anyone reads the frame, so a rebinding
/// reaches every reader and every badge at once. A key whose action moved away does nothing until an
/// action is bound to it; keys no action names pass through as they are.
/// </summary>
public sealed class InputBindings
{
    private IReadOnlyList<InputAction> actions = [];

    /// <summary>Every action of the controls table the game handed in (<see cref="UseTable"/>), in the order the settings screen lists them.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>
    /// Keys that keep a job of their own whatever the bindings say: the left button clicks, the digits
    /// and Backspace work the dial pads, and the arrows are the second set of walking keys.
    /// </summary>
    private static readonly HashSet<KeyCode> Reserved = new()
    {
        KeyCode.None, KeyCode.Mouse0, KeyCode.Backspace,
        KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4,
        KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    };

    /// <summary>The stick has to be pushed this far before it counts as the walking keys.</summary>
    public const float StickAsKeys = 0.5f;

    private readonly Dictionary<string, KeyCode> bound = new(StringComparer.Ordinal);
    private readonly Dictionary<KeyCode, KeyCode> toGameKey = new();
    private readonly HashSet<KeyCode> silenced = new();

    /// <summary>Bindings with no actions yet: every key passes as it is until the game hands in its table.</summary>
    public InputBindings() => ResetToDefaults();

    /// <summary>Bindings for the actions of <paramref name="table"/>, each on its default key.</summary>
    public InputBindings(IReadOnlyList<InputAction> table) : this() => UseTable(table);

    /// <summary>Takes the game's controls table, every action on its default key; the game hands it in as its world is made.</summary>
    public void UseTable(IReadOnlyList<InputAction> table)
    {
        if (table.Select(a => a.Name).Distinct(StringComparer.Ordinal).Count() != table.Count)
            throw new ArgumentException("two actions of the controls table share a name", nameof(table));
        actions = table.ToArray();
        bound.Clear();
        ResetToDefaults();
    }

    /// <summary>Goes up with every change, so a text showing keys knows when to write them again.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after any change of a binding (the settings store writes it down).</summary>
    public event Action? Changed;

    public InputAction? Find(string name)
    {
        foreach (var a in Actions)
            if (a.Name == name) return a;
        return null;
    }

    /// <summary>The action whose game key this is, or null.</summary>
    public InputAction? ForGameKey(KeyCode gameKey)
    {
        for (int i = 0; i < Actions.Count; i++)
            if (Actions[i].GameKey == gameKey) return Actions[i];
        return null;
    }

    public KeyCode KeyOf(string action) => bound.TryGetValue(action, out var k) ? k : KeyCode.None;

    /// <summary>The action the player works with this key, or null.</summary>
    public InputAction? ActionOnKey(KeyCode key)
    {
        foreach (var a in Actions)
            if (bound[a.Name] == key) return a;
        return null;
    }

    public bool IsDefault => Actions.All(a => bound[a.Name] == a.GameKey);

    public static bool CanBind(KeyCode key) => !Reserved.Contains(key);

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="key"/>. A key another action had is swapped:
    /// that action takes this one's old key, and the result says which it was. Reserved keys are refused.
    /// </summary>
    public RebindResult Rebind(string action, KeyCode key)
    {
        var a = Find(action) ?? throw new ArgumentException($"no action '{action}'", nameof(action));
        if (!CanBind(key)) return new RebindResult(RebindOutcome.Refused, a, null, key, bound[a.Name]);
        var old = bound[a.Name];
        if (old == key) return new RebindResult(RebindOutcome.Unchanged, a, null, key, old);
        var other = ActionOnKey(key);
        bound[a.Name] = key;
        if (other is not null) bound[other.Name] = old;
        Rebuild();
        return new RebindResult(other is null ? RebindOutcome.Moved : RebindOutcome.Swapped, a, other, key, old);
    }

    /// <summary>
    /// Takes stored bindings (null for an action with none stored) without raising <see cref="Changed"/>.
    /// A damaged store can hold a reserved key or one key for two actions: those actions keep their defaults.
    /// </summary>
    public void Restore(Func<string, KeyCode?> stored)
    {
        var wanted = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (var a in Actions)
            wanted[a.Name] = stored(a.Name) is { } k && CanBind(k) ? k : a.GameKey;
        // Settle clashes by handing the key to the action whose default it is, else the first in the table.
        bool clash = true;
        while (clash)
        {
            clash = false;
            foreach (var group in wanted.GroupBy(p => p.Value).Where(g => g.Count() > 1).ToList())
            {
                var keep = group.FirstOrDefault(p => Find(p.Key)!.GameKey == group.Key).Key ?? group.First().Key;
                foreach (var p in group)
                    if (p.Key != keep) wanted[p.Key] = Find(p.Key)!.GameKey;
                clash = true;
            }
        }
        foreach (var (name, key) in wanted) bound[name] = key;
        Rebuild(notify: false);
    }

    public void ResetToDefaults()
    {
        foreach (var a in Actions) bound[a.Name] = a.GameKey;
        Rebuild();
    }

    private void Rebuild(bool notify = true)
    {
        Version++;
        toGameKey.Clear();
        silenced.Clear();
        foreach (var a in Actions)
        {
            var key = bound[a.Name];
            if (key != a.GameKey) toGameKey[key] = a.GameKey;
        }
        // A game key whose action moved elsewhere must not still do it.
        foreach (var a in Actions)
            if (bound[a.Name] != a.GameKey && !toGameKey.ContainsKey(a.GameKey)) silenced.Add(a.GameKey);
        if (notify) Changed?.Invoke();
    }

    /// <summary>The game key a pressed key stands for: itself, another one, or None when its action moved away.</summary>
    public KeyCode GameKeyFor(KeyCode key)
    {
        if (toGameKey.TryGetValue(key, out var game)) return game;
        return silenced.Contains(key) ? KeyCode.None : key;
    }

    /// <summary>
    /// This frame as the game reads it: the raw keys through the bindings, and the pad's buttons and left
    /// stick as the keys of their actions. In a menu (<paramref name="menu"/>) the d-pad, South and East
    /// steer the menu's focus instead (see the UI), and East is the back key. On a screen that keeps its
    /// own keys (<paramref name="screenKeys"/>) the keyboard's keys pass as they are.
    /// </summary>
    public void Apply(InputSnapshot raw, InputSnapshot into, bool menu, float deadZone, bool screenKeys = false)
    {
        if (screenKeys)
        {
            into.Held.UnionWith(raw.Held);
            into.Pressed.UnionWith(raw.Pressed);
            into.Released.UnionWith(raw.Released);
        }
        else
        {
            foreach (var k in raw.Held) AddKey(into.Held, k);
            foreach (var k in raw.Pressed) AddKey(into.Pressed, k);
            foreach (var k in raw.Released) AddKey(into.Released, k);
        }
        var pad = raw.Gamepad;
        into.Gamepad.CopyFrom(pad);
        if (!pad.Connected) return;
        foreach (var a in Actions)
        {
            if (a.DefaultPad == GamepadButton.None || (menu && IsMenuButton(a.DefaultPad))) continue;
            if (pad.Held.Contains(a.DefaultPad)) into.Held.Add(a.GameKey);
            if (pad.Pressed.Contains(a.DefaultPad)) into.Pressed.Add(a.GameKey);
        }
        if (menu && pad.Pressed.Contains(GamepadButton.East))
        {
            into.Held.Add(KeyCode.Escape);
            into.Pressed.Add(KeyCode.Escape);
        }
        var stick = pad.LeftStick.Length() > deadZone ? pad.LeftStick : default;
        if (stick.Y < -StickAsKeys) into.Held.Add(KeyCode.W);
        if (stick.Y > StickAsKeys) into.Held.Add(KeyCode.S);
        if (stick.X < -StickAsKeys) into.Held.Add(KeyCode.A);
        if (stick.X > StickAsKeys) into.Held.Add(KeyCode.D);
    }

    /// <summary>The buttons a menu takes for moving and pressing its focus.</summary>
    public static bool IsMenuButton(GamepadButton b) =>
        b is GamepadButton.South or GamepadButton.East or GamepadButton.DPadUp or GamepadButton.DPadDown or GamepadButton.DPadLeft or GamepadButton.DPadRight;

    private void AddKey(HashSet<KeyCode> into, KeyCode raw)
    {
        var k = GameKeyFor(raw);
        if (k != KeyCode.None) into.Add(k);
        // The mouse's buttons keep clicking the widgets even when an action is put on one of them.
        if (k != raw && raw is KeyCode.Mouse1 or KeyCode.Mouse2) into.Add(raw);
    }

    /// <summary>What a key badge shows for a game key: the key the player uses for it, or its pad button while the pad is in use.</summary>
    public string BadgeFor(KeyCode gameKey, InputDevice device, bool screenKeys = false)
    {
        var action = ForGameKey(gameKey);
        if (action is null) return KeyLabels.Of(gameKey);
        if (device == InputDevice.Gamepad && action.DefaultPad != GamepadButton.None) return PadLabels.Of(action.DefaultPad);
        // In the menus, where back buttons live, the pad's East is the back key.
        if (device == InputDevice.Gamepad && gameKey == KeyCode.Escape) return PadLabels.Of(GamepadButton.East);
        return KeyLabels.Of(screenKeys ? gameKey : bound[action.Name]);
    }
}
