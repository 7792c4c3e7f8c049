using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>The world's renderer slot; empty when headless.</summary>
public sealed class RenderSystem
{
    private readonly World world;

    internal RenderSystem(World world)
    {
        this.world = world;
        Settings = new RenderSettings(Quality);
    }

    public IRenderer? Renderer { get; set; }

    /// <summary>Generated textures of this world, by recipe name.</summary>
    public TextureLibrary Textures { get; } = new();

    /// <summary>Scene look: fog colour, distance and the ambient light, drawn at the world's quality level.</summary>
    public RenderSettings Settings { get; }

    /// <summary>The graphics quality level: multisampling, lamps per object, particles, shadows, the finish.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>The enabled camera on an active object with the highest depth, or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in world.FindComponents<Camera>(false))
                if (best is null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    internal void Render() => Renderer?.Render(world);
}
