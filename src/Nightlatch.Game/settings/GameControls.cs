namespace Nightlatch.Game.settings;

/// <summary>
/// The game's controls table: every action the player can put on a key of their own, with its default key
/// and pad button, in the order the settings screen lists them. Handed to each world's bindings as it is made.
/// </summary>
public sealed class GameControls : IWorldSetup
{
    public static readonly IReadOnlyList<InputAction> Actions = new InputAction[]
    {
        new("walk-forward", "Walk forward", KeyCode.W),
        new("walk-left", "Walk left", KeyCode.A),
        new("walk-back", "Walk back", KeyCode.S),
        new("walk-right", "Walk right", KeyCode.D),
        new("run", "Run", KeyCode.LeftShift, GamepadButton.LeftStick),
        new("use", "Pick up / use", KeyCode.E, GamepadButton.RightTrigger),
        new("drop", "Drop", KeyCode.G, GamepadButton.LeftTrigger),
        new("open", "Open / call the lift", KeyCode.R, GamepadButton.West),
        new("close", "Close", KeyCode.Q, GamepadButton.LeftBumper),
        new("why-locked", "Why is it locked", KeyCode.L, GamepadButton.DPadLeft),
        new("inspect", "Inspect", KeyCode.X, GamepadButton.DPadUp),
        new("cut-rope", "Cut a rope", KeyCode.V, GamepadButton.DPadRight),
        new("hide", "Hide / come out", KeyCode.H, GamepadButton.East),
        new("sit", "Sit / stand", KeyCode.C, GamepadButton.RightStick),
        new("torch", "Raise the torch", KeyCode.T, GamepadButton.RightBumper),
        new("torch-beam", "Torch beam", KeyCode.F, GamepadButton.North),
        new("objective", "Objective", KeyCode.O, GamepadButton.Back),
        new("key-strip", "Close the key strip", KeyCode.K, GamepadButton.DPadDown),
        new("pause", "Pause", KeyCode.P, GamepadButton.Start),
        new("continue", "Continue", KeyCode.Return, GamepadButton.South),
        new("dismiss", "Dismiss a message", KeyCode.Space, GamepadButton.South),
        new("back", "Back / exit panel", KeyCode.Escape),
        new("free-cursor", "Free the cursor", KeyCode.Tab),
        new("stats", "Frame statistics", KeyCode.F3),
    };

    public void SetUp(World world) => world.Input.Bindings.UseTable(Actions);
}
