using System.Numerics;
using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>Renderers sharing a mesh and material look, drawn in one instanced call.</summary>
public sealed class RenderBatch
{
    internal RenderBatch(BatchKey key) => Key = key;

    public BatchKey Key { get; internal set; }

    /// <summary>Model matrices in the renderer's right-handed space.</summary>
    public List<Matrix4x4> Transforms { get; } = new();

    /// <summary>Material colour of each instance, parallel to Transforms.</summary>
    public List<Color> Colors { get; } = new();

    /// <summary>
    /// The light each instance takes from where it stands, parallel to Transforms: the baked probe grid's where the
    /// scene has a bake (so a moving thing sits in the room's light), else the scene's ambient.
    /// </summary>
    public List<Vector3> Probes { get; } = new();

    /// <summary>
    /// The queue's lights that reach these instances: bit i stands for RenderQueue.Lights[i].
    /// Every instance of a batch has the same set; the rest of the frame's lights are left out.
    /// </summary>
    public int LightMask { get; internal set; }

    /// <summary>
    /// The queue's lights whose reach takes in some instance, whether or not they light a face the eye sees:
    /// the instances stand in those lights' way, so they go into those lights' shadow maps.
    /// </summary>
    public int CastMask { get; internal set; }

    /// <summary>The renderer of the first instance; its outline builds an Extruded mesh.</summary>
    public MeshRenderer? First { get; internal set; }

    /// <summary>Whether some instance lets what lies behind show through; such batches draw last.</summary>
    public bool Translucent { get; internal set; }

    internal void Clear()
    {
        Transforms.Clear();
        Colors.Clear();
        Probes.Clear();
        First = null;
        CastMask = 0;
    }
}
