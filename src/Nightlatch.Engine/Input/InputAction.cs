namespace Nightlatch.Engine.Input;

/// <summary>
/// One thing the player does with a key: its stored name, the label the settings screen shows, the key
/// the game's code and scenes ask for (<see cref="GameKey"/>, which never changes) and the pad button
/// that does it by default.
/// </summary>
public sealed record InputAction(string Name, string Label, KeyCode GameKey, GamepadButton DefaultPad = GamepadButton.None);
