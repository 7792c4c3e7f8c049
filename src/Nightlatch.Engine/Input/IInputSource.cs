namespace Nightlatch.Engine.Input;

/// <summary>Reads the keyboard and mouse once a frame (the window, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputSnapshot into);

    /// <summary>Shows or hides and locks the cursor.</summary>
    void SetCursor(bool visible, bool locked);
}
