namespace Nightlatch.Engine.Platform;

/// <summary>A window size in pixels and whether it fills the screen.</summary>
public readonly record struct WindowMode(int Width, int Height, bool Fullscreen)
{
    public override string ToString() => $"{Width}x{Height}{(Fullscreen ? " full screen" : " window")}";
}
