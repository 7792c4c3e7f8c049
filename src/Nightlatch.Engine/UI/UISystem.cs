using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.UI;

/// <summary>Hit testing, clicks and keys for the world's canvases.</summary>
public sealed class UISystem
{
    private readonly World world;

    internal UISystem(World world) => this.world = world;

    /// <summary>Presses the button at a scene path as a click would; false when it is missing, inactive or not interactable.</summary>
    public bool Press(string path)
    {
        var go = world.FindIncludingInactive(path);
        var button = go?.GetComponent<Button>();
        return button is not null && go!.ActiveInHierarchy && button.Press();
    }

    /// <summary>Mouse clicks and widget keys, once a frame before the fixed steps.</summary>
    internal void ProcessInput()
    {
        // Snapshot first: a press that swaps two buttons sharing a key (torch on/off) must not press both.
        foreach (var button in world.FindComponents<Button>(false).ToArray())
            if (button.Key != Input.KeyCode.None && world.Input.GetKeyDown(button.Key)) button.Press();
    }
}
