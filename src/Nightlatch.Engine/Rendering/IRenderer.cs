using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>Draws a world's active camera view and its canvases.</summary>
public interface IRenderer : IDisposable
{
    void Render(World world);
}
