using Nightlatch.Engine.Core;
using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.UI;

// A modal screen (the settings) over everything else: only its own widgets take keys and the pad's
// focus, and the game underneath sees no keys while it is up. A screen waiting for "press a key"
// takes the next key pressed before anything else does.
public sealed partial class UISystem
{
    private Action<KeyCode>? capture;

    /// <summary>The object whose widgets alone take keys and the pad's focus while it is active; null for none.</summary>
    public GameObject? Modal { get; set; }

    /// <summary>True while a key is being waited for.</summary>
    public bool Capturing => capture is not null;

    /// <summary>The next key or mouse side button pressed goes to <paramref name="onKey"/> and nowhere else.</summary>
    public void CaptureNextKey(Action<KeyCode> onKey) => capture = onKey;

    public void CancelCapture() => capture = null;

    private bool ModalUp => Modal is { IsDestroyed: false, ActiveInHierarchy: true };

    private bool InModal(Component c) => !ModalUp || c.Transform.IsChildOf(Modal!.Transform);

    /// <summary>Hands the first key really pressed to a waiting capture; true when it took one.</summary>
    private bool ProcessCapture(InputState input)
    {
        if (capture is null) return false;
        // The pad's back button answers a key prompt as Escape does: no key.
        var keys = input.GetPadButtonDown(GamepadButton.East) ? new[] { KeyCode.Escape } : input.RawDown.OrderBy(k => k).ToArray();
        foreach (var key in keys)
        {
            if (key is KeyCode.None or KeyCode.Mouse0) continue;
            var take = capture;
            capture = null;
            take(key);
            input.SwallowHeld();
            return true;
        }
        return false;
    }

    // What the modal screen's keys did stays with it, even the key that closed it: the game reads none
    // of them this frame or while they stay down.
    private void AfterModal(InputState input, bool wasUp)
    {
        if (wasUp || ModalUp) input.SwallowHeld();
    }
}
