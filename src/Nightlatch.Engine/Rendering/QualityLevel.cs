namespace Nightlatch.Engine.Rendering;

/// <summary>
/// What one graphics quality level asks of the renderer. Every field is read each frame except
/// <see cref="Multisampling"/>, which the window takes when it opens.
/// </summary>
/// <param name="Number">The level's number, counted from 1 (the lowest).</param>
/// <param name="Name">The name a player sees.</param>
/// <param name="Multisampling">4x multisampled edges; a window has them or not from the moment it opens.</param>
/// <param name="LightsPerObject">At most this many lamps shade one object (the nearest that reach it).</param>
/// <param name="ParticleShare">Share of each particle system's births and live particles, 0 to 1.</param>
/// <param name="ShadowMapSize">Side of the shadow map in pixels; 0 draws no shadows.</param>
public sealed record QualityLevel(int Number, string Name, bool Multisampling, int LightsPerObject, float ParticleShare, int ShadowMapSize)
{
    /// <summary>
    /// Per-pixel lamps on one object where the scene's still light is baked: only the torch and the lamps that
    /// change (a flicker, a switch) are left to shade per pixel, so few slots serve.
    /// </summary>
    public int LiveLights { get; init; } = 2;

    /// <summary>A system that emits at all keeps at least one particle at this level.</summary>
    public int ScaleParticles(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * ParticleShare));
}
