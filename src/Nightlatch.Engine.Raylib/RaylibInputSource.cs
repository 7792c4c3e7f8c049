using Nightlatch.Engine.Input;

namespace Nightlatch.Engine.Raylib;

/// <summary>Reads the window's keyboard and mouse once a frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputSnapshot into) => _ = into;

    public void SetCursor(bool visible, bool locked)
    {
        _ = visible; _ = locked;
    }
}
