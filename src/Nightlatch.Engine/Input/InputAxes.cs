using System.Numerics;

namespace Nightlatch.Engine.Input;

/// <summary>
/// Named axes and buttons ("Vertical", "Horizontal", "Brake", "Cancel"), as driving code asks for them.
/// A keyboard axis eases toward the held direction at <see cref="InputAxis.Sensitivity"/> units a second
/// and falls back to 0 at <see cref="InputAxis.Gravity"/> units a second once the keys are let go;
/// pressing the opposite key snaps it through 0 first, so a change of mind is felt at once. A gamepad
/// stick beyond its dead zone is read as it stands, with no easing: the thumb already is smooth.
/// The easing runs on real time, so menus frozen at time scale 0 still see their axes move.
/// </summary>
public sealed class InputAxes
{
    /// <summary>Stick readings nearer the centre than this are rest (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    private readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputAxisState> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyCode[]> buttons = new(StringComparer.Ordinal);

    public InputAxes()
    {
        // Full travel in a third of a second each way: quick enough to dodge, slow enough to feather.
        Define(new InputAxis("Vertical", new[] { KeyCode.W, KeyCode.UpArrow }, new[] { KeyCode.S, KeyCode.DownArrow }, StickAxis.LeftY));
        Define(new InputAxis("Horizontal", new[] { KeyCode.D, KeyCode.RightArrow }, new[] { KeyCode.A, KeyCode.LeftArrow }, StickAxis.LeftX));
        DefineButton("Brake", KeyCode.Space);
        DefineButton("Cancel", KeyCode.Escape);
    }

    public IEnumerable<string> AxisNames => axes.Keys;
    public IEnumerable<string> ButtonNames => buttons.Keys;

    /// <summary>Adds or replaces an axis; its value starts at rest.</summary>
    public void Define(InputAxis axis)
    {
        axes[axis.Name] = axis;
        values[axis.Name] = new InputAxisState();
    }

    /// <summary>Adds or replaces a button held by any of its keys.</summary>
    public void DefineButton(string name, params KeyCode[] keys) => buttons[name] = keys;

    public InputAxis Axis(string name) => axes.TryGetValue(name, out var a) ? a : throw Unknown("axis", name);

    public KeyCode[] ButtonKeys(string name) => buttons.TryGetValue(name, out var k) ? k : throw Unknown("button", name);

    /// <summary>The eased value in −1..1.</summary>
    public float Get(string name)
    {
        Axis(name);
        return values[name].Value;
    }

    /// <summary>The value with no easing: −1, 0 or 1 from the keys, or the stick as it stands.</summary>
    public float GetRaw(string name)
    {
        Axis(name);
        return values[name].Raw;
    }

    internal void Update(InputState input, float dt)
    {
        foreach (var (name, axis) in axes)
        {
            var s = values[name];
            float keys = (Any(input, axis.Positive) ? 1f : 0f) - (Any(input, axis.Negative) ? 1f : 0f);
            float stick = Stick(input.Current, axis.Stick);
            s.Keys = Ease(s.Keys, keys, axis, dt);
            bool stickWins = MathF.Abs(stick) > MathF.Abs(keys);
            s.Raw = stickWins ? stick : keys;
            s.Value = stickWins ? stick : s.Keys;
        }
    }

    private static float Ease(float value, float target, InputAxis axis, float dt)
    {
        if (target == 0f) return Mathematics.Mathf.MoveTowards(value, 0f, axis.Gravity * dt);
        if (axis.Snap && value * target < 0f) value = 0f;
        return Mathematics.Mathf.MoveTowards(value, target, axis.Sensitivity * dt);
    }

    private static float Stick(InputSnapshot snap, StickAxis which)
    {
        Vector2 v = snap.LeftStick;
        float raw = which switch { StickAxis.LeftX => v.X, StickAxis.LeftY => v.Y, _ => 0f };
        if (MathF.Abs(raw) < StickDeadZone) return 0f;
        // The dead zone is taken off the travel, so a stick just past it reads near 0, not 0.15.
        return MathF.Sign(raw) * Math.Min(1f, (MathF.Abs(raw) - StickDeadZone) / (1f - StickDeadZone));
    }

    internal static bool Any(InputState input, KeyCode[] keys)
    {
        foreach (var k in keys)
            if (input.GetKey(k)) return true;
        return false;
    }

    private static ArgumentException Unknown(string kind, string name)
        => new($"Input {kind} '{name}' is not set up", nameof(name));

    private sealed class InputAxisState
    {
        public float Keys;
        public float Raw;
        public float Value;
    }
}

/// <summary>Which stick direction feeds an axis.</summary>
public enum StickAxis
{
    None,
    /// <summary>Left stick, right positive.</summary>
    LeftX,
    /// <summary>Left stick, forward (away from the player) positive.</summary>
    LeftY,
}

/// <summary>A keyboard axis: keys that push it up and down, how fast it eases, and the stick behind it.</summary>
public sealed record InputAxis(string Name, KeyCode[] Positive, KeyCode[] Negative, StickAxis Stick = StickAxis.None)
{
    /// <summary>Units a second toward a held direction.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Units a second back to 0 once no key is held.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>The opposite key starts from 0 instead of easing back through it.</summary>
    public bool Snap { get; init; } = true;
}
