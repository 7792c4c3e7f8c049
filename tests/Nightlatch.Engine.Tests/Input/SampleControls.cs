using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Tests.Input;

/// <summary>A controls table as a game hands one in: actions with default keys, some with pad buttons, one pad button for two.</summary>
internal static class SampleControls
{
    public static readonly IReadOnlyList<InputAction> Actions = new InputAction[]
    {
        new("walk-forward", "Walk forward", KeyCode.W),
        new("run", "Run", KeyCode.LeftShift, GamepadButton.LeftStick),
        new("use", "Pick up / use", KeyCode.E, GamepadButton.RightTrigger),
        new("drop", "Drop", KeyCode.G, GamepadButton.LeftTrigger),
        new("inspect", "Inspect", KeyCode.X, GamepadButton.DPadUp),
        new("torch-beam", "Torch beam", KeyCode.F, GamepadButton.North),
        new("pause", "Pause", KeyCode.P, GamepadButton.Start),
        new("continue", "Continue", KeyCode.Return, GamepadButton.South),
        new("dismiss", "Dismiss a message", KeyCode.Space, GamepadButton.South),
        new("back", "Back / exit panel", KeyCode.Escape),
    };

    /// <summary>A headless host whose bindings have this table.</summary>
    public static EngineHost Host()
    {
        var host = EngineHost.Headless();
        host.World.Input.Bindings.UseTable(Actions);
        return host;
    }
}
