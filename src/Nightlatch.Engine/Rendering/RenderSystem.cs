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

    internal void Render()
    {
        if (Renderer is null)
        {
            // Nothing draws the view: a photo asked for cannot be taken.
            foreach (var done in TakePhotoRequests()) done(null);
            return;
        }
        Renderer.Render(world);
    }

    private readonly List<Action<TextureImage?>> photoRequests = new();

    /// <summary>
    /// Asks for a photo of the next frame's 3D view, without the UI drawn over it. <paramref name="done"/> is
    /// called once, during that frame's rendering, with the pixels (rows top to bottom), or with null when
    /// nothing draws the view.
    /// </summary>
    public void RequestPhoto(Action<TextureImage?> done) => photoRequests.Add(done);

    /// <summary>Whether a photo waits for the next frame.</summary>
    public bool PhotoRequested => photoRequests.Count > 0;

    /// <summary>The photos asked for, handed to the renderer once (it calls each after drawing the view).</summary>
    public List<Action<TextureImage?>> TakePhotoRequests()
    {
        var taken = new List<Action<TextureImage?>>(photoRequests);
        photoRequests.Clear();
        return taken;
    }

    /// <summary>Where bakes of earlier runs are kept and read back (the desktop program's data folder); none in tests.</summary>
    public Storage.CacheFolder? Cache { get; set; }

    /// <summary>A folder of bakes shipped with the game, read when the data folder's cache has none (never written).</summary>
    public Storage.CacheFolder? ShippedCache { get; set; }

    /// <summary>The light baked for the active scene's still parts, once a renderer asked for it.</summary>
    public Baking.BakedLighting? Baked { get; private set; }

    private Scenes.Scene? bakedScene;

    /// <summary>
    /// The active scene's baked light, baked (or read back from the cache) the first time it is asked for in a
    /// scene: a renderer asks before it draws the scene's first frame, so the bake falls within the load.
    /// </summary>
    public Baking.BakedLighting StillLight()
    {
        var scene = world.Scenes.ActiveScene;
        if (Baked is not null && ReferenceEquals(scene, bakedScene)) return Baked;
        bakedScene = scene;
        Baked = Baking.LightBake.Bake(world, Cache, shipped: ShippedCache);
        return Baked;
    }
}
