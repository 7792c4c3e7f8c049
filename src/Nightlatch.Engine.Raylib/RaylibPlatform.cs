using Nightlatch.Engine.Core;
using static Raylib_cs.Raylib;

namespace Nightlatch.Engine.Raylib;

/// <summary>Platform services only the window can give: the system clipboard.</summary>
public static class RaylibPlatform
{
    /// <summary>Connects the world's clipboard to the window's (leaves a writer someone else set alone).</summary>
    public static void Attach(World world)
    {
        world.Platform.ClipboardWriter ??= SetClipboardText;
    }
}
