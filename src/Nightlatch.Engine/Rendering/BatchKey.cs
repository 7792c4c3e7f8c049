using Nightlatch.Engine.Mathematics;

namespace Nightlatch.Engine.Rendering;

/// <summary>What instances of one batch share. Extruded meshes batch per renderer (MeshId).</summary>
public readonly record struct BatchKey(MeshShape Shape, int MeshId, string Texture, float Tiling, Color Emission, Color Lift = default);
