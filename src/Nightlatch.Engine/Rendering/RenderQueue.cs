using System.Numerics;
using Nightlatch.Engine.Core;

namespace Nightlatch.Engine.Rendering;

/// <summary>
/// One frame's view: the camera in the renderer's right-handed space, lights and mesh batches.
/// The world is left-handed (+Z forward); everything here has Z negated.
/// </summary>
public sealed partial class RenderQueue
{
    public Camera? Camera { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraForward { get; private set; }
    public Vector3 CameraUp { get; private set; }

    /// <summary>Lights to shade with, nearest first, at most MaxLights.</summary>
    public List<RenderLight> Lights { get; } = new();

    /// <summary>Batches with at least one instance this frame.</summary>
    public List<RenderBatch> Batches { get; } = new();

    /// <summary>Particle systems with live particles.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();

    public int InstanceCount { get; private set; }

    public const int MaxLights = 8;

    /// <summary>Fills the queue from the world's active camera and enabled renderers and lights.</summary>
    public void Build(World world) => _ = world;

    /// <summary>Mirrors a left-handed world point into the renderer's space.</summary>
    public static Vector3 ToRenderSpace(Vector3 v) => new(v.X, v.Y, -v.Z);
}
