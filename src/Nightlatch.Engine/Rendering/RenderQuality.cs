namespace Nightlatch.Engine.Rendering;

/// <summary>How much the renderer spends on a frame: shadows and the finishing pass cost pixels.</summary>
public enum RenderQuality
{
    /// <summary>No shadows, no finish, no highlights; a software GL driver also draws the scene at a lower resolution.</summary>
    Low,

    /// <summary>Highlights, vignette, grain and grade; the torch casts shadows.</summary>
    Medium,

    /// <summary>As medium with finer shadows, and the key room lights cast them too.</summary>
    High,
}
