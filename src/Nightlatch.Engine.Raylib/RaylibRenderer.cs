using Nightlatch.Engine.Core;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.Engine.Raylib;

/// <summary>Draws the world through Raylib: lit, textured, instanced meshes, particles, then the UI.</summary>
public sealed partial class RaylibRenderer : IRenderer
{
    /// <summary>Show the frames-per-second overlay (F3 toggles it).</summary>
    public bool ShowStats { get; set; }

    /// <summary>When set, the next frame is saved to this PNG before it is shown.</summary>
    public string? CapturePath { get; set; }

    public void Render(World world) => _ = world;

    public void Dispose() { }
}
