using System.Numerics;
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Hosting;

/// <summary>
/// One recorded frame: its time step, what the input source read (before the bindings, which the
/// recorded preferences bring back), and the buttons pressed and scenes loaded by hand just before it.
/// </summary>
public sealed class ReplayFrame
{
    public float Dt { get; set; }
    public List<KeyCode> Held { get; set; } = new();
    public List<KeyCode> Pressed { get; set; } = new();

    /// <summary>Keys let go between the reads (a quick click); null when none, as older files have it.</summary>
    public List<KeyCode>? Released { get; set; }
    public float[] Mouse { get; set; } = new float[2];
    public float[] Delta { get; set; } = new float[2];
    public float Scroll { get; set; }
    public string Typed { get; set; } = "";
    public float[] Screen { get; set; } = { 1280, 720 };
    public ReplayPad? Pad { get; set; }

    /// <summary>Buttons pressed by path (a test's clicks) before this frame, in order.</summary>
    public List<string>? Clicks { get; set; }

    /// <summary>A scene loaded by name before this frame (after the clicks).</summary>
    public string? Load { get; set; }

    public static ReplayFrame From(InputSnapshot s, float dt)
    {
        var f = new ReplayFrame
        {
            Dt = dt,
            Held = s.Held.OrderBy(k => k).ToList(),
            Pressed = s.Pressed.OrderBy(k => k).ToList(),
            Released = s.Released.Count > 0 ? s.Released.OrderBy(k => k).ToList() : null,
            Mouse = new[] { s.MousePosition.X, s.MousePosition.Y },
            Delta = new[] { s.MouseDelta.X, s.MouseDelta.Y },
            Scroll = s.ScrollDelta,
            Typed = new string(s.Typed.ToArray()),
            Screen = new[] { s.ScreenSize.X, s.ScreenSize.Y },
        };
        var p = s.Gamepad;
        if (p.Connected)
            f.Pad = new ReplayPad
            {
                Left = new[] { p.LeftStick.X, p.LeftStick.Y },
                Right = new[] { p.RightStick.X, p.RightStick.Y },
                Triggers = new[] { p.LeftTrigger, p.RightTrigger },
                Held = p.Held.OrderBy(b => b).ToList(),
                Pressed = p.Pressed.OrderBy(b => b).ToList(),
            };
        return f;
    }

    public void CopyTo(InputSnapshot into)
    {
        into.Held.UnionWith(Held);
        into.Pressed.UnionWith(Pressed);
        if (Released is not null) into.Released.UnionWith(Released);
        into.MousePosition = V(Mouse);
        into.MouseDelta = V(Delta);
        into.ScrollDelta = Scroll;
        into.Typed.AddRange(Typed);
        into.ScreenSize = V(Screen);
        var pad = into.Gamepad;
        pad.Clear();
        if (Pad is null) return;
        pad.Connected = true;
        pad.LeftStick = V(Pad.Left);
        pad.RightStick = V(Pad.Right);
        pad.LeftTrigger = Pad.Triggers.Length > 0 ? Pad.Triggers[0] : 0f;
        pad.RightTrigger = Pad.Triggers.Length > 1 ? Pad.Triggers[1] : 0f;
        pad.Held.UnionWith(Pad.Held);
        pad.Pressed.UnionWith(Pad.Pressed);
    }

    private static Vector2 V(float[] a) => a.Length >= 2 ? new Vector2(a[0], a[1]) : Vector2.Zero;
}

/// <summary>The pad's part of a recorded frame.</summary>
public sealed class ReplayPad
{
    public float[] Left { get; set; } = new float[2];
    public float[] Right { get; set; } = new float[2];
    public float[] Triggers { get; set; } = new float[2];
    public List<GamepadButton> Held { get; set; } = new();
    public List<GamepadButton> Pressed { get; set; } = new();
}
