using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Raylib;

/// <summary>Draws the world's canvases over the 3D view.</summary>
public static class RaylibUiRenderer
{
    public static void Draw(World world, int width, int height)
    {
        _ = world; _ = width; _ = height;
    }
}
